/*
 * Turns a built gameplay scene into a playable mission by adding components and joining them
 * through the ReferenceManager. Wire sets up the custom-event screen and its task buttons, then
 * the player, and last the level's checkpoints, guards, walkers, manager and task slots. The level
 * part needs a LevelScript on the played level's object and a BuiltLevel, whose built objects are
 * matched by index or name with the entries of its LevelFile. The TaskHandler added to the player
 * is carried through to the last step, which fills its slots. Parts that are absent are skipped,
 * so a damaged level still leaves a scene with working screens and a player.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Cutscenes;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;
using static Heistline.Content.Scenes.Ui.UiFactory;
using AnimationEvent = Heistline.Engine.Animation.AnimationEvent;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// Puts the mission's level, task and cut-scene components into a built gameplay scene: the
/// custom-event screen and its sub-screens, the task buttons, the player's task handler and
/// actions, and the played level's checkpoints, guards, walkers, manager and task slots.
/// </summary>
public static class GamePlayTasks
{
    public const string PatrolTag = "Patrol";
    /// <summary>
    /// Given to each task camera that TaskSlots creates. Those cameras start switched off, so the
    /// priority matters only once one is turned on.
    /// </summary>
    public const float TaskCameraPriority = 5f;
    /// <summary>
    /// Equals the 0.6 second fade-in that GamePlayScreens gives the FadeInFadeOut screen, so the
    /// event comes when the picture is fully covered. A smaller value would let the player see what
    /// changes behind the black.
    /// </summary>
    public const float FadeCoveredSeconds = 0.6f;

    /// <summary>
    /// Called once the registry knows the scene's screens, player, cameras and director;
    /// <paramref name="played"/> is the played level as the scene built it, null when it could not be.
    /// </summary>
    public static void Wire(World world, ReferenceManager registry, BuiltLevel? played, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(registry);
        var taskScreen = WireScreens(world, registry);
        if (taskScreen is not null)
            TaskIcons(taskScreen, played, chapter, level);
        // Done before the checks on the level, so the player has his handler and actions even when
        // the level part stops early.
        var handler = WirePlayer(world, registry);
        var controller = registry.currentLevelController;
        if (controller is null)
            return;
        var levels = chapter == Chapter.Robbery ? controller.chapter1Levels : controller.chapter2Levels;
        // A saved level outside the chapter's list gives null here, which leaves no script and
        // ends the wiring without an exception.
        var levelObject = level >= 0 && level < levels.Count ? levels[level] : null;
        var script = IsAlive(levelObject) ? levelObject.GetComponent<LevelScript>() : null;
        if (script is null)
            return;
        // a bad file left an empty level
        if (played is null)
        {
            script.isPlayable = false;
            return;
        }
        WireLevel(world, registry, played, script, handler, chapter);
    }

    /// <summary>
    /// Adds the behaviour to the sub-screens and returns the handler of the task screen, or null
    /// when the canvas, the custom-event screen or its TaskPerform child is missing.
    /// </summary>
    private static TrigeerTaskHandler? WireScreens(World world, ReferenceManager registry)
    {
        var screens = registry.gamePlayCanvasManager;
        if (screens is null)
            return null;
        var host = screens.screenState[(int)ScreenName.CustomEvent];
        if (host is null)
            return null;
        var custom = host.AddComponent<CustomEventScreen>();
        // Enum.GetValues returns the members in ascending order of value, and a child that is not
        // found still adds a null. The list can therefore be indexed by EventScreens, as is done
        // below, as long as the members count up from 0 without gaps.
        foreach (var sub in Enum.GetValues<EventScreens>())
            custom.allScreens.Add(host.Transform.Find(sub.ToString())?.GameObject);
        registry.customEvent = custom;

        var cut = custom.allScreens[(int)EventScreens.CutScene];
        if (cut is not null)
        {
            cut.AddComponent<CutSceneEventsHandler>();
            var skip = cut.Transform.Find("SkipButton")?.GameObject.GetComponent<Button>();
            // Bound to the director's object rather than to the cut-scene screen, because Skip is
            // a method of PlayableDirector.
            if (skip is not null && registry.cutScenePlayer is not null)
                skip.Bind(registry.cutScenePlayer.GameObject, nameof(Engine.Timeline.PlayableDirector.Skip));
        }

        var task = custom.allScreens[(int)EventScreens.TaskPerform];
        var taskScreen = task is null ? null : TaskScreen(world, task);

        var fade = custom.allScreens[(int)EventScreens.FadeInFadeOut];
        if (fade is not null)
        {
            fade.AddComponent<FadeInFadeOutEventListner>();
            fade.GetComponent<UiAnimation>()?.At(FadeCoveredSeconds, nameof(FadeInFadeOutEventListner.FadeInFadeOutEvent));
        }
        custom.allScreens[(int)EventScreens.StateTrigger]?.AddComponent<StateTriggerEventListener>();
        return taskScreen;
    }

    /// <summary>
    /// Prepares four buttons that share one place on the screen. They all end up switched off, so
    /// nothing is offered until one of them is turned on.
    /// </summary>
    private static TrigeerTaskHandler TaskScreen(World world, GameObject task)
    {
        var handler = task.AddComponent<TrigeerTaskHandler>();
        // The canvas normally has this button already, and it is reused so that there are not two
        // with one name; a new one is made only if it is missing.
        var perform = task.Transform.Find("TaskButton")?.GameObject.GetComponent<Button>()
            ?? TaskButton(world, task.Transform, "TaskButton", "ACTION");
        TaskIcon(world, perform);
        perform.Bind(task, nameof(TrigeerTaskHandler.TaskPerform));
        var pickup = TaskButton(world, task.Transform, "PickupButton", "PICK UP").Bind(task, nameof(TrigeerTaskHandler.PickBtnPress));
        var place = TaskButton(world, task.Transform, "PlaceButton", "PLACE").Bind(task, nameof(TrigeerTaskHandler.PlaceBtnPress));
        var photo = TaskButton(world, task.Transform, "PhotoShootButton", "PHOTO");
        handler.customButton.AddRange([perform.GameObject, pickup.GameObject, place.GameObject, photo.GameObject]);
        // the task screen itself presses the shown button on the action key: the buttons only name it
        foreach (var button in (Button[])[perform, pickup, place, photo])
            KeyHints.Show(world, button, GamePlayMinigames.ActionKey(world));
        handler.resetColorScreen = UiColor.Black.WithAlpha(0f);
        foreach (var button in handler.customButton)
            button?.SetActive(false);
        return handler;
    }

    // the handler keeps icons per level of each chapter; only the played level's file is read, and only its icons are shown
    private static void TaskIcons(TrigeerTaskHandler handler, BuiltLevel? played, Chapter chapter, int level)
    {
        // Each level of both chapters gets an entry, empty at first, so indexing by level number
        // works for either chapter. Only the entry of the played level is then filled, and it
        // stays empty when there is no built level.
        for (int i = 0; i < LevelCatalog.LevelsPerChapter; i++)
        {
            handler.lImages.Add(new LevelImages());
            handler.kImages.Add(new LevelImages());
        }
        var icons = chapter == Chapter.Robbery ? handler.lImages : handler.kImages;
        if (played is not null && level >= 0 && level < icons.Count)
            icons[level].customIconImages.AddRange(played.File.TaskIcons);
    }

    /// <summary>
    /// Same corner, size and offset as the ACTION button of the canvas, so the player presses the
    /// same spot whichever task button is shown.
    /// </summary>
    private static Button TaskButton(World world, Transform parent, string name, string label)
    {
        var button = Button(world, name, parent, label, BottomRight, new Vector2(230f, 230f), new Vector2(-260f, 260f), Gold.WithAlpha(0.85f), 34f);
        button.GetComponent<Image>()!.Shape = ImageShape.Circle;
        TaskIcon(world, button);
        return button;
    }

    private static void TaskIcon(World world, Button button)
    {
        // Makes a second call on the same button do nothing, so the icon is not doubled.
        if (button.Transform.Find("Icon") is not null)
            return;
        // The icon covers -20 to 76 from the button's middle, and the label is moved down to -83
        // to -33, so the two do not overlap. The icon is no raycast target, which leaves the press
        // to the button.
        var icon = Box(world, "Icon", button.Transform, Center, new Vector2(96f, 96f), new Vector2(0f, 28f), UiColor.White, ImageShape.Picture);
        icon.Picture = "task";
        icon.RaycastTarget = false;
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        label?.RectTransform.Place(Center, Center, new Vector2(220f, 50f), new Vector2(0f, -58f));
    }

    /// <summary>
    /// Returns the handler that TaskSlots fills later, or null without a player, in which case the
    /// slots are skipped.
    /// </summary>
    private static TaskHandler? WirePlayer(World world, ReferenceManager registry)
    {
        if (registry.player is not { } player)
            return null;
        var inventory = registry.characterInventory;
        if (inventory is not null)
        {
            // The two points are made only where the inventory has none yet. As children of the
            // player they move and turn with him: the hand to the right and in front, the bag
            // behind his back.
            inventory.rightHandPos ??= Point(world, "RightHandPos", player.Transform, new Vector3(0.3f, 1.1f, 0.35f));
            inventory.bagPosition ??= Point(world, "BagPosition", player.Transform, new Vector3(0f, 1.2f, -0.3f));
        }
        player.AddComponent<TaskActionInput>();
        var skin = player.AddComponent<PlayerSkinHandler>();
        skin.playerMeshRenderer = player.Transform.Find("Figure")?.GameObject.GetComponent<ShapeRenderer>();
        skin.playerFigure = player.GetComponent<FigureRenderer>();
        // the characters of the menu's stand, in its order; the first keeps the level's own look
        skin.skins = Heistline.Game.Frontend.CharacterRoster.Shirts();
        // Relies on the scene having set the shirt colour before the wiring, as GamePlayScene
        // does, and on Shirts() giving at least one entry.
        if (skin.playerFigure is not null)
            skin.skins[0] = skin.playerFigure.ShirtColor;
        return player.AddComponent<TaskHandler>();
    }

    /// <summary>
    /// The offset is in the parent's space, so it follows the parent's turns.
    /// </summary>
    private static GameObject Point(World world, string name, Transform parent, Vector3 local)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static void WireLevel(World world, ReferenceManager registry, BuiltLevel played, LevelScript script,
        TaskHandler? handler, Chapter chapter)
    {
        var file = played.File;
        Checkpoints(world, file, script);
        Guards(world, registry, played, chapter);
        // One controller serves all the walkers here, while the manager gets a separate one from
        // ManagerController because he has a state more.
        var controller = WalkerController();
        for (int i = 0; i < file.Walkers.Count; i++)
        {
            // Entry i of the file belongs to built object i, so the two lists must keep the same
            // order and length.
            var walker = file.Walkers[i];
            var go = played.Walkers[i];
            var mover = go.AddComponent<WayPointMover>();
            mover.myWayPoint = played.Path(walker.Path).Object;
            mover.moveSpeed = walker.Speed;
            mover.distanceTreshold = walker.Threshold;
            mover.myAnimator = Walker(go, controller, new Vector4(0.85f, 0.8f, 0.6f, 1f));
            script.characters.Add(mover);
        }
        // Needs both the entry in the file and the object built for it; with either missing the
        // script's manager is left as it was.
        if (file.Manager is { } bankManager && played.Manager is { } managerObject)
        {
            var manager = managerObject.AddComponent<ManagerScripts>();
            manager.myWayPoint = played.Path(bankManager.Path).Object;
            // The second path is optional, and null here means that the level file names none.
            manager.secondCheckPoint = bankManager.SecondPath is null ? null : played.Path(bankManager.SecondPath).Object;
            manager.moveSpeed = bankManager.Speed;
            manager.distanceTreshold = bankManager.Threshold;
            manager.anim = Walker(managerObject, ManagerController(), new Vector4(0.2f, 0.2f, 0.25f, 1f));
            script.manager = manager;
        }
        if (IsAlive(script.phase1))
            script.phase1.SetActive(false);
        if (handler is not null)
            TaskSlots(played, handler);
    }

    private static void Checkpoints(World world, LevelFile file, LevelScript script)
    {
        // Stops at the end of the shorter list, so a file with more checkpoints than the script
        // has objects does not fail. An entry passed over below still uses up its index, which
        // keeps the rest matched.
        for (int i = 0; i < file.Checkpoints.Count && i < script.levelCheckPoint.Count; i++)
        {
            var entry = file.Checkpoints[i];
            var screen = entry.Screen;
            // a fight's phase has a checkpoint for the chain but nothing to open there
            if (entry.Kind == LevelCheckpointKind.Trigger && screen == EventScreens.TaskPerform)
                continue;
            var go = script.levelCheckPoint[i];
            // Keeps the trigger sphere from blocking ray tests that leave this layer out.
            go.Layer = LayerNames.IgnoreRaycast;
            var trigger = go.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = entry.Radius;
            // The centre is raised by 1 so the sphere surrounds a standing figure rather than its
            // feet. The marker's disc is as wide as the sphere at its middle: a radius of 1.5
            // gives a disc 3 across.
            trigger.center = new Vector3(0f, 1f, 0f);
            go.AddComponent<CheckPointTrigger>().evScreenState = screen;
            // Marker and beam are children of the checkpoint, so they appear and vanish with it.
            var marker = world.CreateObject("Marker", go.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            marker.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, new Vector3(entry.Radius * 2f, 0.05f, entry.Radius * 2f), new Vector4(0.95f, 0.76f, 0.3f, 1f));
            var beam = world.CreateObject("Beam", go.Transform);
            // Half of the beam's height of 3, so that it stands on the ground instead of reaching
            // below it.
            beam.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            beam.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, new Vector3(0.25f, 3f, 0.25f), new Vector4(0.95f, 0.76f, 0.3f, 1f));
        }
    }

    /// <summary>
    /// Creates the level's guards and enters each in the fight gate, the report and the overlay,
    /// which sit on the Guards object. Without that object the guards are still created, but those
    /// three do not exist and the additions are skipped.
    /// </summary>
    private static void Guards(World world, ReferenceManager registry, BuiltLevel played, Chapter chapter)
    {
        var file = played.File;
        var guards = played.Guards;
        // The gate keeps two lists: patrols go to guards and every other role to fighters.
        var gate = guards?.AddComponent<FightStartGate>();
        if (gate is not null)
        {
            gate.screens = registry.gamePlayCanvasManager;
            gate.registry = registry;
        }
        var report = guards?.AddComponent<GuardReport>();
        var overlay = guards?.AddComponent<GuardOverlay>();
        for (int i = 0; i < file.Guards.Count; i++)
        {
            var entry = file.Guards[i];
            // Guard i of the file stands on spot i, so both lists must run in the same order.
            var spot = played.GuardSpots[i].Transform;
            var weapon = entry.Weapon;
            // Side 1, while GamePlayScene creates the player with side 0.
            var actor = CharacterFactory.Create(world, "Guard", spot.Position, entry.Yaw, side: 1, weapon, spot);
            // a brain the level names but content/brains lacks is logged once; the guard then stands its ground
            var mind = actor.GameObject.AddComponent<AIController>();
            mind.Brain = BrainLibrary.Of(world).Get(entry.Brain);
            // level guards miss more than the kit's marksmen: a fight a player can read and win
            mind.AimError = GuardAimError;
            // Must run once per actor, after CharacterFactory has given him his weapons, because
            // it multiplies the damage the weapons have at that moment.
            Soften(actor);
            (entry.Role == LevelGuardRole.Patrol ? gate?.guards : gate?.fighters)?.Add(mind);
            report?.guards.Add(mind);
            overlay?.guards.Add(mind);
            if (entry.Path is not null)
                Beat(actor.GameObject, played.Path(entry.Path));
            var figure = actor.GameObject.GetComponent<FigureRenderer>() ?? actor.GameObject.AddComponent<FigureRenderer>();
            figure.ShirtColor = ShirtOf(entry.Role, chapter);
            figure.HeldItem = HeldItemOf(weapon);
            // Tag and list go together: a patrol is tagged Patrol and entered in the registry,
            // while the others get the tag that LevelScript defines and are not entered.
            if (entry.Role == LevelGuardRole.Patrol)
            {
                actor.GameObject.Tag = PatrolTag;
                registry.patrollingOfficerAi.Add(actor.GameObject);
            }
            else
            {
                actor.GameObject.Tag = LevelScript.EnemyTag;
            }
        }
    }

    /// <summary>
    /// Put on every guard the level creates, whatever his role or weapon.
    /// </summary>
    private const float GuardAimError = 4f;

    // a guard's bullets and blows hurt less than the player's, so a player who fights well outlasts a hall of them
    private const float GuardGunDamage = 0.4f;
    /// <summary>
    /// A blow of 20 becomes 5, and a shot of 10 becomes 4 with the factor for guns.
    /// </summary>
    private const float GuardMeleeDamage = 0.25f;

    /// <summary>
    /// Scales the damage in place, so a second call would scale it again: a gun at 10 would go to 4
    /// and then to 1.6. An actor without an inventory and empty weapon slots are passed over.
    /// </summary>
    private static void Soften(CharacterActor actor)
    {
        if (actor.GetComponent<CharacterInventory>() is not { } inventory)
            return;
        foreach (var weapon in inventory.Weapons)
        {
            if (weapon?.Gun is { } gun)
                gun.Damage *= GuardGunDamage;
            if (weapon?.LeftMelee is { } left)
                left.Damage *= GuardMeleeDamage;
            // One melee object can serve both hands. Without this check it would be cut twice,
            // from 20 to 5 and then to 1.25.
            if (weapon?.RightMelee is { } right && !ReferenceEquals(right, weapon.LeftMelee))
                right.Damage *= GuardMeleeDamage;
        }
    }

    // a guard with a path walks it as his beat
    private static void Beat(GameObject guard, BuiltPoints path)
    {
        // The beat takes the positions the points have now, so moving a path object later does not
        // change the guard's walk.
        var beat = guard.AddComponent<WaypointPath>();
        for (int i = 0; i < path.Points.Count; i++)
            beat.Waypoints.Add(new Waypoint(path.Points[i].Transform.Position, false, 1f));
    }

    // wardens and bank guards wear uniforms; the prison's fighters are inmates, a shade darker than the player
    private static Vector4 ShirtOf(LevelGuardRole role, Chapter chapter) => role switch
    {
        LevelGuardRole.Patrol => new Vector4(0.15f, 0.2f, 0.5f, 1f),
        _ when chapter == Chapter.EscapeFrom => new Vector4(0.62f, 0.3f, 0.1f, 1f),
        _ => new Vector4(0.35f, 0.35f, 0.38f, 1f),
    };

    /// <summary>
    /// A weapon that is not listed here is shown as an empty hand; only the figure's look is
    /// chosen, and the guard keeps the weapon he was created with.
    /// </summary>
    private static FigureRendererHeldItem HeldItemOf(WeaponSlot weapon) => weapon switch
    {
        WeaponSlot.Pistol or WeaponSlot.PistolWithShield => FigureRendererHeldItem.Pistol,
        WeaponSlot.Riffle or WeaponSlot.Sniper => FigureRendererHeldItem.Rifle,
        WeaponSlot.ShotGun => FigureRendererHeldItem.Shotgun,
        _ => FigureRendererHeldItem.None,
    };

    /// <summary>
    /// Uses a figure that is already on the object and adds one only if there is none, so the shirt
    /// colour lands on the figure in use.
    /// </summary>
    private static Animator Walker(GameObject go, AnimatorController controller, Vector4 shirt)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        (go.GetComponent<FigureRenderer>() ?? go.AddComponent<FigureRenderer>()).ShirtColor = shirt;
        return animator;
    }

    // the walkers' parameters, so a test or the renderer can read what they are doing
    private static AnimatorController WalkerController()
    {
        var controller = new AnimatorController("Walker");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        var walk = layer.AddState("SadWalk", new AnimationClip("SadWalk", 1f, true, PoseMotion.Walk));
        layer.DefaultState = idle;
        // Only SadWalk and Fax decide transitions, here and in ManagerController; setting Idle,
        // Dead or DoorOpen changes no state.
        foreach (var name in (string[])["SadWalk", "Idle", "Fax", "Dead", "DoorOpen"])
            controller.AddParameter(name, AnimatorParameterType.Bool);
        layer.AddAnyStateTransition(walk).When("SadWalk", AnimatorConditionMode.If).Over(0.2f);
        // Needs Fax off as well as SadWalk. Otherwise a manager standing at the fax would meet the
        // conditions for both Idle and Fax.
        layer.AddAnyStateTransition(idle).When("SadWalk", AnimatorConditionMode.IfNot).When("Fax", AnimatorConditionMode.IfNot).Over(0.2f);
        return controller;
    }

    // at the fax the manager's animation tells the level he can be reached (the content's CheckPointOn)
    private static AnimatorController ManagerController()
    {
        // A fresh controller on each call, so the added state does not reach the walkers. Layer 0
        // is the Base layer made there.
        var controller = WalkerController();
        var layer = controller.Layers[0];
        // The event sits at 1 in a clip of length 2, so the manager has to stay in this state for
        // a while before CheckPointOn is called.
        var fax = layer.AddState("Fax", new AnimationClip("Fax", 2f, false, PoseMotion.Idle)
        {
            Events = [new AnimationEvent(1f, nameof(ManagerScripts.CheckPointOn))],
        });
        layer.AddAnyStateTransition(fax).When("Fax", AnimatorConditionMode.If).Over(0.2f);
        return controller;
    }

    /// <summary>
    /// Copies the file's task slots into the player's handler: props to act on, points to reset to
    /// and side cameras.
    /// </summary>
    private static void TaskSlots(BuiltLevel played, TaskHandler handler)
    {
        foreach (var entry in played.File.TaskSlots)
        {
            // Slot numbers may come in any order and with gaps. If slot 3 comes first, entries 0
            // to 3 are created, and a later slot 1 finds its entry ready. A number below 0 is not
            // allowed for.
            while (handler.objectToPerformAction.Count <= entry.Slot)
                handler.objectToPerformAction.Add(new ObjectToPerformActionClass());
            var slot = handler.objectToPerformAction[entry.Slot];
            for (int i = 0; i < entry.Props.Count; i++)
            {
                var prop = played.Props[entry.Props[i]];
                slot.objectsToPerformAction.Add(prop);
                // A prop the slot lists as revealed starts hidden, but it is in the slot's list
                // like the others.
                if (LevelNames.Contains(entry.Revealed, entry.Props[i]))
                    prop.SetActive(false);
            }
            // Built slots are looked up by slot number, not by their place in the file, and must
            // hold at least as many points as the entry names.
            var points = played.Slots[entry.Slot].Points;
            for (int i = 0; i < entry.Points.Count; i++)
                slot.positionToReset.Add(points[i]);
            foreach (var name in entry.Cameras)
            {
                var cam = played.Cameras[name];
                // Slots can name the same camera. The first one adds the component and switches
                // the object off, and later ones only enter it in their own list.
                if (cam.GetComponent<Camera>() is null)
                {
                    cam.AddComponent<Camera>().Priority = TaskCameraPriority;
                    cam.SetActive(false);
                }
                slot.mySideCamera.Add(cam);
            }
        }
    }
}

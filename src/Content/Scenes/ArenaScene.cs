/*
 * Assembles the arena in code, from the ground and its navigation to the player, the screens and
 * four creatures. Build runs once from top to bottom and fills the ReferenceManager as each part
 * comes into being, so later steps can rely on earlier ones: the controls need the screens, and
 * the creatures come after the manager that names their target. Solid makes the ground's pieces,
 * Panels binds the lose and pause buttons, and Creature puts together one enemy with its states
 * and an animator from CreatureController. An attack that plays nearly to its end calls
 * MissionFailed through an animation event.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.UI;
using Heistline.Game.Creatures;
using Heistline.Game.Creatures.Drones;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Camera;
using Heistline.Kit.Characters;
using Heistline.Kit.Effects;
using Heistline.Kit.Health;
using Heistline.Kit.Input;
using Heistline.Kit.Weapons;

namespace Heistline.Content.Scenes;

/// <summary>
/// "Arena": a walled ground where the four creatures that have no level of their own (a golem, a
/// zombie, a spider and a bad robot) wake, wander and chase the player; one that keeps the player
/// in reach to the end of its attack ends the run with the lose panel.
/// </summary>
public static class ArenaScene
{
    public const string SceneName = ArenaMenu.SceneName;

    /// <summary>
    /// The ground's side. The walls are centred on its edges at 18 from the middle and are 0.6
    /// thick, so their inner faces stand at 17.7.
    /// </summary>
    private const float Size = 36f;

    /// <summary>The attack's length; the run is lost when a creature is still attacking at its end.</summary>
    public const float AttackSeconds = 1.6f;

    /// <summary>The creatures' side; the player is on side 0.</summary>
    public const int CreatureSide = 1;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Layers are defined first because the creatures are put on KitLayers.Characters further
        // down.
        KitLayers.Define(world);
        var registry = world.CreateObject("ReferenceManager").AddComponent<ReferenceManager>();
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(55f, -35f, 0f));
        sun.AddComponent<DirectionalLight>();

        var level = world.CreateObject("ArenaGround");
        // The floor is 1 thick and centred at -0.5, so its top lies at height 0, where the player
        // and the creatures are placed.
        Solid(world, level, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), new Vector4(0.36f, 0.33f, 0.28f, 1f));
        float half = Size * 0.5f;
        var wall = new Vector4(0.5f, 0.46f, 0.42f, 1f);
        Solid(world, level, "WallN", new Vector3(0f, 1.5f, half), new Vector3(Size, 3f, 0.6f), wall);
        Solid(world, level, "WallS", new Vector3(0f, 1.5f, -half), new Vector3(Size, 3f, 0.6f), wall);
        Solid(world, level, "WallE", new Vector3(half, 1.5f, 0f), new Vector3(0.6f, 3f, Size), wall);
        Solid(world, level, "WallW", new Vector3(-half, 1.5f, 0f), new Vector3(0.6f, 3f, Size), wall);
        var rock = new Vector4(0.45f, 0.42f, 0.4f, 1f);
        // Each rock's centre is at half its height, which rests it on the floor: RockA is 2 high
        // at 1, RockC 1.5 high at 0.75.
        Solid(world, level, "RockA", new Vector3(-6f, 1f, 4f), new Vector3(3f, 2f, 2f), rock);
        Solid(world, level, "RockB", new Vector3(7f, 1f, -3f), new Vector3(2f, 2f, 4f), rock);
        Solid(world, level, "RockC", new Vector3(0f, 0.75f, 10f), new Vector3(5f, 1.5f, 1.5f), rock);
        // the bake covers the object's origin to its far corner, so the ground's root sits at the near corner
        level.Transform.Position = new Vector3(-half, 0f, -half);
        // the ground's pieces stay where they were built
        foreach (var child in Children(level))
            child.Transform.Position += new Vector3(half, 0f, half);
        var navigation = level.AddComponent<Levels.LevelNavigation>();
        // Measured from the root's new place at (-18, -18), a width and depth of 36 reach (18, 18)
        // and so take in the whole floor.
        navigation.Width = Size;
        navigation.Depth = Size;
        // the arena is the level whatever chapter and level were saved; the screen manager starts it as it starts any
        level.SetActive(false);
        var controller = world.CreateObject("LevelController").AddComponent<Heistline.Game.Mission.Level.LevelControlllerScript>();
        // Ten entries in each chapter's list make an index from 0 to 9 lead to this same ground.
        for (int i = 0; i < 10; i++)
        {
            controller.chapter1Levels.Add(level);
            controller.chapter2Levels.Add(level);
        }
        registry.currentLevelController = controller;

        var player = CharacterFactory.Create(world, "Player", new Vector3(0f, 0f, -12f), 0f, side: 0, WeaponSlot.Riffle);
        player.GameObject.Tag = "Player";
        player.GameObject.AddComponent<PlayerDeathListener>();
        var camera = world.CreateObject("PlayerCamera");
        camera.AddComponent<Heistline.Engine.Rendering.Camera>().BackgroundColor = new Vector4(0.5f, 0.45f, 0.5f, 1f);
        var rig = camera.AddComponent<ThirdPersonCamera>();
        rig.Target = player;
        // The input and the camera rig refer to each other, so both must exist before they are
        // joined. The rig gets its half of the link further down, once the input also has its
        // controls screen.
        var input = player.GameObject.AddComponent<ThirdPersonInput>();
        input.CameraRig = rig;
        input.FireWithPointer = true;

        // Handed empty to the screen builder; whatever it holds afterwards is switched off below.
        var overlays = new List<GameObject>();
        var screens = GamePlayScreens.Build(world, overlays);
        input.ControlsScreen = screens.screenState[(int)ScreenName.Controls];
        rig.PlayerInput = input;
        registry.gamePlayCanvasManager = screens;
        registry.player = player.GameObject;
        registry.thirdPersonInput = input;
        registry.characterInventory = player.Inventory;
        registry.playerCamera = camera;
        // Has to follow the screens, since the controls are built onto the Controls screen.
        registry.controlReference = GamePlayControls.Build(world, screens.screenState[(int)ScreenName.Controls]!, Chapter.Robbery, 4);
        Panels(screens);
        // the task panel has no tasks here
        for (int i = 0; i < overlays.Count; i++)
            overlays[i].SetActive(false);

        // The target is set before the creatures are built, because each of them is switched on at
        // the end of its own Creature call.
        var manager = world.CreateObject("DroneManager").AddComponent<AiStateMachineManager>();
        manager.Target = player.GameObject;
        manager.PredefineTarget = true;

        Creature(world, "Golem", BossForAI.Golem, new Vector3(-10f, 0f, 10f), time: 3f, speed: 2.4f, height: 2.6f, health: 400f,
            skin: new Vector4(0.45f, 0.42f, 0.38f, 1f), shirt: new Vector4(0.35f, 0.33f, 0.3f, 1f), null);
        Creature(world, "Zombie", BossForAI.Zombie, new Vector3(10f, 0f, 10f), time: 0f, speed: 2.2f, height: 1.8f, health: 150f,
            skin: new Vector4(0.45f, 0.6f, 0.4f, 1f), shirt: new Vector4(0.3f, 0.28f, 0.25f, 1f), null);
        // The one creature with points to wander between; the first is the spot where it starts.
        // The others pass null and keep the idle state they are given.
        Creature(world, "Spider", BossForAI.Spider, new Vector3(12f, 0f, -6f), time: 4f, speed: 3f, height: 1.1f, health: 100f,
            skin: new Vector4(0.15f, 0.12f, 0.12f, 1f), shirt: new Vector4(0.1f, 0.1f, 0.1f, 1f),
            [new Vector3(12f, 0f, -6f), new Vector3(12f, 0f, 8f), new Vector3(-12f, 0f, 8f)]);
        Creature(world, "Badbot", BossForAI.Badbot, new Vector3(-12f, 0f, -4f), time: 5f, speed: 2.6f, height: 1.9f, health: 250f,
            skin: new Vector4(0.7f, 0.72f, 0.76f, 1f), shirt: new Vector4(0.7f, 0.15f, 0.12f, 1f), null);
    }

    /// <summary>
    /// Relies on the names of the cards and buttons inside the built panels. Renaming one there
    /// makes a lookup here fail while the scene is being built.
    /// </summary>
    private static void Panels(GamePlayCanvasManager screens)
    {
        var menu = screens.GameObject.AddComponent<ArenaMenu>();
        var lose = screens.screenState[(int)ScreenName.LosePanel]!;
        var loseCard = lose.Transform.Find("Card")!;
        Button(loseCard, "HomeButton").Bind(menu.GameObject, nameof(ArenaMenu.Home));
        Button(loseCard, "RestartButton").Bind(menu.GameObject, nameof(ArenaMenu.Restart));
        // there is no next level to skip to
        loseCard.Find("SkipButton")!.GameObject.SetActive(false);

        var pause = screens.screenState[(int)ScreenName.PausePanel]!;
        // The listener goes on the pause panel itself, so Resume is bound to that object, while
        // Restart and Home are bound to the object carrying ArenaMenu.
        pause.AddComponent<PausePanelEventListner>();
        var pauseCard = pause.Transform.Find("Card")!;
        Button(pauseCard, "ResumeButton").Bind(pause, nameof(PausePanelEventListner.OnClickResumeMenuButton));
        Button(pauseCard, "RestartButton").Bind(menu.GameObject, nameof(ArenaMenu.Restart));
        Button(pauseCard, "MainMenuButton").Bind(menu.GameObject, nameof(ArenaMenu.Home));
    }

    /// <summary>
    /// Throws when the card has no child of that name, so a wrong name shows at build time and not
    /// when the button is pressed.
    /// </summary>
    private static Button Button(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Builds one enemy. The root is inactive from its first step to its last, so its parts do not
    /// start running with half their settings; anything added here belongs before the final
    /// SetActive. A null or empty wander leaves the creature with its plain idle state.
    /// </summary>
    private static void Creature(World world, string name, BossForAI kind, Vector3 at, float time, float speed, float height, float health,
        Vector4 skin, Vector4 shirt, Vector3[]? wander)
    {
        var root = world.CreateObject(name);
        root.SetActive(false);
        // on the characters' layer, so the player's shots and aim take it for a character and not a wall
        root.Layer = KitLayers.Characters;
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.YawRotation(180f);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = height;
        // Raises the capsule by half its height so that its bottom sits at the root's origin on
        // the floor: the golem's 2.6 gives a centre at 1.3.
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        // Shorter than the reach of 2 passed to DroneStates below, so a creature that has stopped
        // beside its target still has it within reach. Keep that order when changing either
        // number.
        agent.stoppingDistance = 1.2f;
        agent.radius = 0.5f;
        agent.updatePosition = false;
        root.AddComponent<Animator>().Controller = CreatureController(name);
        var life = root.AddComponent<CharacterHealth>();
        life.MaxHealth = health;
        life.Health = health;
        root.AddComponent<CharacterEffects>();
        root.AddComponent<BaseActor>().Side = CreatureSide;
        root.AddComponent<DroneDeath>();
        var figure = root.AddComponent<FigureRenderer>();
        figure.Height = height;
        figure.SkinColor = skin;
        figure.ShirtColor = shirt;
        // Darkens the shirt to 70 percent, then adds 0.3 to the alpha alone to bring it back to 1:
        // 1 * 0.7 + 0.3.
        figure.TrousersColor = shirt * 0.7f + new Vector4(0f, 0f, 0f, 0.3f);

        var (machine, idle) = DroneStates.Add(root, kind, time, reach: 2f);
        if (kind == BossForAI.Golem)
        {
            // Only the golem gets a roar object. It is a child, so it moves with the golem, and it
            // starts switched off.
            idle.Roarsound = world.CreateObject(name + "Roar", root.Transform);
            idle.Roarsound.SetActive(false);
        }
        if (wander is { Length: > 0 })
        {
            var wanderer = DroneStates.Child<WanderingState>(root, "Wander");
            wanderer.Parent = root;
            // Shares the idle state's chase state, so wandering and idling lead into the same
            // chase.
            wanderer.ChaseState = idle.ChaseState;
            wanderer.DetectRadius = 12f;
            var points = new GameObject[wander.Length];
            for (int i = 0; i < wander.Length; i++)
            {
                // The points get no parent; as children of the creature they would move along with
                // it and could not be reached.
                points[i] = world.CreateObject(name + "Point_" + i);
                points[i].Transform.Position = wander[i];
            }
            wanderer.PointsToWander = points;
            // the wanderer sees what walks into this volume around it
            var eyes = wanderer.GameObject.AddComponent<SphereCollider>();
            eyes.isTrigger = true;
            eyes.radius = 8f;
            // Takes the place of the idle state made by DroneStates, before the root is switched
            // on.
            machine.IdleState = wanderer;
        }
        root.SetActive(true);
    }

    /// <summary>
    /// Copies the direct children into a list, which Build uses to undo the shift they get from
    /// their parent: moving the root by -18 carries the floor's centre from 0 to -18, and adding 18
    /// puts it back.
    /// </summary>
    private static List<GameObject> Children(GameObject parent)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            list.Add(parent.Transform.GetChild(i).GameObject);
        return list;
    }

    /// <summary>
    /// Makes a separate controller for each creature. Three transitions from any state choose
    /// between attack, run and idle by the bool parameters, and each requires Dead to be off. No
    /// transition leads to Death, so it has to be entered by direct call.
    /// </summary>
    private static AnimatorController CreatureController(string name)
    {
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        var run = layer.AddState("Run", new AnimationClip("Run", 0.8f, true, PoseMotion.Run));
        // Does not loop. The sound event comes at 0.5 seconds and MissionFailed at 1.55, just
        // inside the 1.6 second clip, so an attack broken off earlier does not reach it. Events
        // name their methods as text, hence nameof.
        var attack = layer.AddState("Attack", new AnimationClip("Attack", AttackSeconds, false, PoseMotion.Punch)
        {
            Events = [new AnimationEvent(0.5f, nameof(StateManager.AttackSound)), new AnimationEvent(AttackSeconds - 0.05f, nameof(StateManager.MissionFailed))],
        });
        // a creature shot down is put straight into this and held there by "Dead"
        layer.AddState("Death", new AnimationClip("Death", 1.2f, false, PoseMotion.Death));
        layer.DefaultState = idle;
        foreach (var p in (string[])["Run", "Attack", "Idle", DroneDeath.DeadParameter])
            controller.AddParameter(p, AnimatorParameterType.Bool);
        // The conditions exclude one another, so at most one transition applies: with Run and
        // Attack both on, only attack does, because run also needs Attack off.
        layer.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If).When(DroneDeath.DeadParameter, AnimatorConditionMode.IfNot).Over(0.1f);
        layer.AddAnyStateTransition(run).When("Run", AnimatorConditionMode.If).When("Attack", AnimatorConditionMode.IfNot)
            .When(DroneDeath.DeadParameter, AnimatorConditionMode.IfNot).Over(0.2f);
        layer.AddAnyStateTransition(idle).When("Run", AnimatorConditionMode.IfNot).When("Attack", AnimatorConditionMode.IfNot)
            .When(DroneDeath.DeadParameter, AnimatorConditionMode.IfNot).Over(0.2f);
        return controller;
    }

    /// <summary>
    /// The position is a world position, set after parenting. One size serves both the collider and
    /// the drawn box, which keeps what is seen and what blocks the same.
    /// </summary>
    private static void Solid(World world, GameObject parent, string name, Vector3 center, Vector3 size, Vector4 color)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, size, color);
    }
}

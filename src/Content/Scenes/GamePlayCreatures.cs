/*
 * Fills a mission scene with enemy bars and arrows, strolling people and, on one level, police
 * officers. Wire is the entry: the enemy display is set up first and needs no level, while the
 * crowd and the police are skipped when no level was built. The shared state is the
 * ReferenceManager: its player is read, its createai list is added to, and its patrollingOfficerAi
 * list is read and then replaced. The player and the patrolling guards must therefore be
 * registered before Wire runs. Bars, arrows and people are made as templates under inactive
 * parents and handed to the components that use them.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Heistline.Game.Creatures.Display;
using Heistline.Game.Creatures.Police;
using Heistline.Game.Creatures.Traffic;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// What lives in a level beside the fight: health bars and edge arrows for the enemies, the
/// level's ambient people, and the police officers walking their beats in the hospital corridors.
/// </summary>
internal static class GamePlayCreatures
{
    /// <summary>The level whose patrols are police officers who end the level when they catch the player.</summary>
    private const int PoliceLevel = 8;

    /// <summary>
    /// One person template is built for each colour, so adding a shirt here also adds a template.
    /// </summary>
    private static readonly Vector4[] PeopleShirts =
    [
        new(0.72f, 0.32f, 0.28f, 1f),
        new(0.3f, 0.55f, 0.4f, 1f),
        new(0.8f, 0.7f, 0.35f, 1f),
    ];

    /// <summary>
    /// A null level still gets the enemy display, and a level file without a crowd gets no people.
    /// The police step replaces the registry's patrol list, so it is limited to the one chapter and
    /// level.
    /// </summary>
    public static void Wire(World world, ReferenceManager registry, GamePlayCanvasManager screens, BuiltLevel? played, Chapter chapter, int level)
    {
        EnemyDisplay(world, registry, screens);
        if (played is null)
            return;
        var root = played.Root.Transform;
        var file = played.File;
        if (file.Crowd is { } crowd)
            Crowd(world, registry, crowd, file.Grid, root);
        if (chapter == Chapter.EscapeFrom && level == PoliceLevel)
            Police(world, registry, played, root);
    }

    private static void EnemyDisplay(World world, ReferenceManager registry, GamePlayCanvasManager screens)
    {
        // on the controls screen, so panels, cards and cut-scenes hide the bars with it
        var controls = screens.screenState[(int)ScreenName.Controls];
        // A missing or destroyed controls screen means no display at all. The list itself must
        // still reach as far as the Controls index, or the read above throws.
        if (!controls)
            return;
        var layer = UiFactory.Screen(world, "EnemyDisplay", controls!.Transform, panel: false);
        var templates = world.CreateObject("EnemyDisplayTemplates", layer.Transform);
        templates.AddComponent<RectTransform>();
        // The inactive parent hides the bar and the arrow while their own active flags stay on, so
        // a copy placed under an active parent shows at once.
        templates.SetActive(false);

        var bar = UiFactory.Box(world, "HealthBar", templates.Transform, UiFactory.BottomLeft, new Vector2(110f, 14f), Vector2.Zero,
            new UiColor(0f, 0f, 0f, 0.6f), ImageShape.Rectangle);
        bar.RaycastTarget = false;
        // Centred in the 110 by 14 bar, the 104 by 8 fill leaves a dark border of 3 on each side.
        var fill = UiFactory.Box(world, "Fill", bar.Transform, UiFactory.Center, new Vector2(104f, 8f), Vector2.Zero,
            UiFactory.Red, ImageShape.Rectangle);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        var widget = bar.GameObject.AddComponent<HealthBar>();
        widget.Fill = fill;

        var arrow = UiFactory.Box(world, "EdgeArrow", templates.Transform, UiFactory.BottomLeft, new Vector2(54f, 54f), Vector2.Zero,
            UiFactory.Red.WithAlpha(0.9f), ImageShape.Triangle);
        arrow.RaycastTarget = false;

        var display = layer.AddComponent<EnemyDisplayManager>();
        display.HealthPrototype = bar.GetComponent<RectTransform>();
        display.ArrowPrototype = arrow.GetComponent<RectTransform>();
        // A destroyed player is turned into a plain null, so the display is not given a dead
        // reference.
        display.Player = IsAlive(registry.player) ? registry.player.GetComponent<BaseActor>() : null;
    }

    private static void Crowd(World world, ReferenceManager registry, LevelCrowd crowd, LevelGrid grid, Transform root)
    {
        var people = world.CreateObject("Crowd", root);
        var controller = people.AddComponent<AIContoller>();
        controller.maxHumans = crowd.MaxPeople;
        controller.player = IsAlive(registry.player) ? registry.player.Transform : null;
        var templates = world.CreateObject("PeopleTemplates", people.Transform);
        // Switched off before the people are made under it, so the templates themselves are
        // inactive from the start and do not stroll through the level.
        templates.SetActive(false);
        var animation = PeopleController();
        controller.humansPrefabs = new GameObject[PeopleShirts.Length];
        // The last argument alternates the kind: the three templates get 0, 1 and 0. All of them
        // share one animator controller.
        for (int i = 0; i < PeopleShirts.Length; i++)
            controller.humansPrefabs[i] = Person(world, templates.Transform, "Person_" + i, PeopleShirts[i], animation, crowd.Radius, i % 2);

        for (int i = 0; i < crowd.Spawners.Count; i++)
        {
            var spawner = world.CreateObject("Spawner_" + crowd.Spawners[i], people.Transform);
            // The grid gives a position local to the level, which the root turns into a world
            // position; without that step a moved or turned level would have its spawners in the
            // wrong place.
            spawner.Transform.Position = root.TransformPoint(grid.PositionOf(crowd.Spawners[i]));
            var create = spawner.AddComponent<CreateAI>();
            create.humanInstantiateRaduis = crowd.Radius;
            create.distance = 2f;
            create.createHumans = crowd.StartsOn;
            registry.createai.Add(create);
        }
    }

    /// <summary>
    /// The kind, 0 or 1, picks walking speed, trousers, height and customer type together. It is
    /// cast straight to CustomerType, so a new kind needs a matching value there.
    /// </summary>
    private static GameObject Person(World world, Transform parent, string name, Vector4 shirt, AnimatorController animation, float radius, int kind)
    {
        var go = world.CreateObject(name, parent);
        var body = go.AddComponent<CharacterController>();
        body.radius = 0.3f;
        body.height = 1.75f;
        // Half the height of 1.75, which puts the bottom of the capsule at the object's origin, at
        // the feet.
        body.center = new Vector3(0f, 0.875f, 0f);
        var motor = go.AddComponent<CharacterMotor>();
        motor.RunSpeed = 1.4f;
        var agent = go.AddComponent<NavMeshAgent>();
        // Gives 1.2 for kind 0 and 1.3 for kind 1, both under the motor's RunSpeed of 1.4.
        agent.speed = 1.2f + 0.1f * kind;
        agent.radius = 0.3f;
        agent.stoppingDistance = 0.3f;
        go.AddComponent<Animator>().Controller = animation;
        var figure = go.AddComponent<FigureRenderer>();
        figure.ShirtColor = shirt;
        figure.TrousersColor = kind == 1 ? new Vector4(0.35f, 0.3f, 0.45f, 1f) : new Vector4(0.25f, 0.25f, 0.3f, 1f);
        figure.Height = kind == 1 ? 1.68f : 1.8f;
        go.AddComponent<Ar_AICharacterController>();
        go.AddComponent<CrowdStroll>().Radius = radius;
        go.AddComponent<RagdollScript>()._customerType = (RagdollScript.CustomerType)kind;
        var cleanUp = go.AddComponent<DestroyGameObject>();
        cleanUp.human = true;
        return go;
    }

    private static AnimatorController PeopleController()
    {
        var controller = new AnimatorController("Person");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 1.1f, true, PoseMotion.Walk));
        layer.DefaultState = idle;
        controller.AddParameter("Walk", AnimatorParameterType.Bool);
        // Both transitions start from any state and test the same bool, so setting or clearing
        // "Walk" is enough to switch the pose, with a 0.2 blend.
        layer.AddAnyStateTransition(walk).When("Walk", AnimatorConditionMode.If).Over(0.2f);
        layer.AddAnyStateTransition(idle).When("Walk", AnimatorConditionMode.IfNot).Over(0.2f);
        return controller;
    }

    /// <summary>The level's patrols become police officers walking between the two ends of their beat.</summary>
    private static void Police(World world, ReferenceManager registry, BuiltLevel played, Transform root)
    {
        var file = played.File;
        var animation = PoliceController();
        // Counts patrol entries alone, while i counts all guards. With a patrol at entries 1 and
        // 2, they match items 0 and 1 of the registry's list, which must hold the patrols in file
        // order.
        int patrol = 0;
        var officers = new List<GameObject>();
        for (int i = 0; i < file.Guards.Count; i++)
        {
            var entry = file.Guards[i];
            if (entry.Role != LevelGuardRole.Patrol)
                continue;
            var guard = patrol < registry.patrollingOfficerAi.Count ? registry.patrollingOfficerAi[patrol] : null;
            // Advanced before any continue, so a patrol that stays a guard still uses up its place
            // and the later ones keep their match.
            patrol++;
            var beat = entry.Path is null ? null : played.Path(entry.Path);
            if (beat is null || beat.Points.Count < 2)
            {
                world.Log.Warning("the patrol at " + entry.At + " has no beat of two points; it stays a guard");
                // The kept guard goes into the new list too; otherwise the replacement after the
                // loop would drop him from the registry.
                if (guard)
                    officers.Add(guard!);
                continue;
            }
            var officer = world.CreateObject("PoliceOfficer_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            // He starts on the first point of the beat but faces as the file's entry says. Points
            // after the second are not used.
            officer.Transform.Position = beat.Points[0].Transform.Position;
            officer.Transform.Rotation = MathUtil.YawRotation(entry.Yaw);
            var capsule = officer.AddComponent<CapsuleCollider>();
            capsule.radius = 0.35f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            officer.AddComponent<Animator>().Controller = animation;
            var figure = officer.AddComponent<FigureRenderer>();
            figure.ShirtColor = new Vector4(0.12f, 0.18f, 0.42f, 1f);
            figure.TrousersColor = new Vector4(0.08f, 0.1f, 0.2f, 1f);
            var police = officer.AddComponent<PoliceAi>();
            // The officer gets points of his own, copied from the beat. Point sets a local
            // position, hence the conversion from world to level space.
            police.pointA = Point(world, root, officer.Name + "_A", root.InverseTransformPoint(beat.Points[0].Transform.Position));
            police.pointB = Point(world, root, officer.Name + "_B", root.InverseTransformPoint(beat.Points[1].Transform.Position));
            officers.Add(officer);
            // the officer takes the guard's place on the beat
            if (guard)
                world.Destroy(guard);
        }
        // Replaced after the loop, since the loop still looks guards up in the old list. The new
        // list holds officers and kept guards in file order.
        registry.patrollingOfficerAi.Clear();
        registry.patrollingOfficerAi.AddRange(officers);
    }

    private static Transform Point(World world, Transform root, string name, Vector3 local)
    {
        var go = world.CreateObject(name, root);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static AnimatorController PoliceController()
    {
        var controller = new AnimatorController("Police");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 1f, true, PoseMotion.Walk));
        var attack = layer.AddState("Attack", new AnimationClip("Attack", 1.5f, false, PoseMotion.Aim));
        layer.DefaultState = idle;
        controller.AddParameter("isMoving", AnimatorParameterType.Bool);
        // A trigger, as an attack is a single event with a clip that does not loop, while isMoving
        // is a lasting bool. Each transition starts from any state, so no state needs exits of its
        // own.
        controller.AddParameter("attack", AnimatorParameterType.Trigger);
        layer.AddAnyStateTransition(attack).When("attack", AnimatorConditionMode.If).Over(0.1f);
        layer.AddAnyStateTransition(walk).When("isMoving", AnimatorConditionMode.If).Over(0.2f);
        layer.AddAnyStateTransition(idle).When("isMoving", AnimatorConditionMode.IfNot).Over(0.2f);
        return controller;
    }
}

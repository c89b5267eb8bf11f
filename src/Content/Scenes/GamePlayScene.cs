/*
 * Assembles the world of one chapter: saved selection, registry, light, level, player, cameras,
 * cut-scene objects and canvas, in that order. Only then are the registry's references filled, and
 * the wiring calls at the end come after them because GamePlayTasks.Wire finds the scene through
 * the registry. Chapter and level are read from the saved selection and handed to the later steps.
 * When the level could not be built, played is null and the scene is still completed around it.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.Timeline;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Camera;
using Heistline.Kit.Characters;
using Heistline.Kit.Input;

namespace Heistline.Content.Scenes;

/// <summary>
/// The two gameplay scenes: the registry first (it starts the level when it is created), then
/// the light, the level objects, the player, the cameras, the cut-scene director and the canvas.
/// </summary>
public static class GamePlayScene
{
    public static void BuildRobbery(World world) => Build(world, Chapter.Robbery, LevelCatalog.FromAppBase());

    public static void BuildPrison(World world) => Build(world, Chapter.EscapeFrom, LevelCatalog.FromAppBase());

    public static void Build(World world, Chapter sceneChapter, LevelCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamePlayLaunch.Apply(world, sceneChapter);
        KitLayers.Define(world);
        var chapter = PlaySelection.SavedChapter(world.Log);
        int level = PlaySelection.SavedLevel(world.Log);
        // A mismatch is only logged: the saved chapter, not sceneChapter, decides the level, the
        // clothes and the wiring from here on.
        if (chapter != sceneChapter)
            world.Log.Warning("the " + sceneChapter.ToString() + " scene was loaded for a level of " + chapter.ToString());

        var registry = world.CreateObject("ReferenceManager").AddComponent<ReferenceManager>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(55f, -35f, 0f));
        sun.AddComponent<DirectionalLight>();

        var controller = GamePlayLevels.Build(world, catalog, chapter, level, out var played);
        var start = played?.PlayerPosition?.Transform;

        // Without a start point the player stands at the world origin with yaw 0; with one, the
        // same yaw turns both him and the camera, so the first view looks the way he faces.
        var feet = start?.Position ?? Vector3.Zero;
        float yaw = start is null ? 0f : MathUtil.Yaw(start.Forward);
        var player = CharacterFactory.Create(world, "Player", feet, yaw, side: 0);
        player.GameObject.Tag = "Player";
        player.GameObject.AddComponent<PlayerDeathListener>();
        if (player.GetComponent<FigureRenderer>() is { } figure)
        {
            figure.ShirtColor = new Vector4(0.2f, 0.45f, 0.85f, 1f);
            // a prisoner wears orange top to bottom, as in the cut-scenes; on arrival (level 0) he is not one yet
            if (chapter == Chapter.EscapeFrom && level > 0)
                figure.TrousersColor = new Vector4(0.9f, 0.42f, 0.1f, 1f);
            FaceMask.PutOn(figure);
        }

        var camera = world.CreateObject("PlayerCamera");
        camera.AddComponent<Camera>().BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);
        var rig = camera.AddComponent<ThirdPersonCamera>();
        rig.Target = player;
        rig.SetYaw(yaw);
        var input = player.GameObject.AddComponent<ThirdPersonInput>();
        input.CameraRig = rig;

        var director = world.CreateObject("CutScenePlayer").AddComponent<PlayableDirector>();
        var cutSceneRig = world.CreateObject("CutSceneRig", director.Transform);
        cutSceneRig.SetActive(false);
        var cutSceneCharacter = world.CreateObject("CutScenePlayerObject");
        cutSceneCharacter.SetActive(false);
        Cutscenes.CutSceneRig.Build(world, director, cutSceneCharacter, chapter);
        Cutscenes.CutSceneTimelines.Fill(world, registry);

        // Filled by GamePlayScreens.Build with seven objects: the six custom-event sub-screens,
        // then the task panel.
        var overlays = new List<GameObject>();
        var screens = GamePlayScreens.Build(world, overlays);
        // the keyboard, mouse and pad reach the player only where the on-screen controls are shown
        input.ControlsScreen = screens.screenState[(int)ScreenName.Controls];
        // Input and rig refer to each other: the input got its CameraRig above, and the rig gets
        // the input here.
        rig.PlayerInput = input;
        var report = screens.GameObject.AddComponent<GamePlayReport>();
        report.screens = screens;
        report.levels = controller;
        report.extras.AddRange(overlays);
        report.player = input;

        // These must be set before GamePlayTasks.Wire, which quietly leaves out the parts whose
        // canvas, director, player or level controller is null.
        registry.gamePlayCanvasManager = screens;
        registry.currentLevelController = controller;
        registry.cutScenePlayer = director;
        registry.cutScenePlayerObject = cutSceneCharacter;
        registry.player = player.GameObject;
        registry.thirdPersonInput = input;
        registry.characterInventory = player.Inventory;
        registry.playerCamera = camera;
        // Goes first among the wiring calls; it sets registry.customEvent and adds the patrols to
        // registry.patrollingOfficerAi, so the calls after it find both in place.
        GamePlayTasks.Wire(world, registry, played, chapter, level);
        GamePlayPanels.Build(world, registry, screens, chapter, level);
        GamePlayMinigames.Wire(world, registry, played, chapter, level);
        GamePlayRegistry.Wire(world, registry, chapter, level);
        GamePlayCreatures.Wire(world, registry, screens, played, chapter, level);
    }
}

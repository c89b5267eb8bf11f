using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.Timeline;
using Heistline.Game.Mission.State;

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
        var chapter = PlaySelection.SavedChapter(world.Log);
        int level = PlaySelection.SavedLevel(world.Log);
        if (chapter != sceneChapter)
            world.Log.Warning("the " + sceneChapter.ToString() + " scene was loaded for a level of " + chapter.ToString());

        var registry = world.CreateObject("ReferenceManager").AddComponent<ReferenceManager>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(55f, -35f, 0f));
        sun.AddComponent<DirectionalLight>();

        var controller = GamePlayLevels.Build(world, catalog, chapter, level);
        var levelObject = (chapter == Chapter.Robbery ? controller.chapter1Levels : controller.chapter2Levels)[level]!;
        var start = levelObject.Transform.Find("PlayerPosition");

        var player = world.CreateObject("Player");
        player.Tag = "Player";
        if (start is not null)
            player.Transform.SetPositionAndRotation(start.Position, start.Rotation);

        var camera = world.CreateObject("PlayerCamera");
        var behind = player.Transform.Position - player.Transform.Forward * 6f + new Vector3(0f, 4.5f, 0f);
        camera.Transform.Position = behind;
        camera.Transform.LookAt(player.Transform.Position + new Vector3(0f, 1.2f, 0f) + player.Transform.Forward * 4f);
        camera.AddComponent<Camera>().BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);

        var director = world.CreateObject("CutScenePlayer").AddComponent<PlayableDirector>();
        var cutSceneRig = world.CreateObject("CutSceneRig", director.Transform);
        cutSceneRig.SetActive(false);
        var cutSceneCharacter = world.CreateObject("CutScenePlayerObject");
        cutSceneCharacter.SetActive(false);

        var overlays = new List<GameObject>();
        var screens = GamePlayScreens.Build(world, overlays);
        var report = screens.GameObject.AddComponent<GamePlayReport>();
        report.screens = screens;
        report.levels = controller;
        report.extras.AddRange(overlays);

        registry.gamePlayCanvasManager = screens;
        registry.currentLevelController = controller;
        registry.cutScenePlayer = director;
        registry.cutScenePlayerObject = cutSceneCharacter;
        registry.player = player;
        registry.playerCamera = camera;
    }
}

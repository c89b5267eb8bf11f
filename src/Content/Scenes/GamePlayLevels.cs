using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Scenes;

/// <summary>
/// The level objects of a gameplay scene, all inactive under the level controller. Only the
/// level about to be played is built from its file; the others are empty stand-ins, since a
/// scene never switches levels (the next level reloads the scene).
/// </summary>
public static class GamePlayLevels
{
    public const string ControllerName = "Levels";

    /// <summary>The prop group the level script hides when its first phase is done.</summary>
    public const string Phase1Group = "phase1";

    /// <summary>The controller with every level object; <paramref name="played"/> is the played level as built, read once for the whole scene, or null when it could not be.</summary>
    public static LevelControlllerScript Build(World world, LevelCatalog catalog, Chapter chapter, int level, out BuiltLevel? played)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        played = null;
        var root = world.CreateObject(ControllerName);
        var controller = root.AddComponent<LevelControlllerScript>();
        for (int c = 0; c < LevelCatalog.ChapterCount; c++)
        {
            var list = c == (int)Chapter.Robbery ? controller.chapter1Levels : controller.chapter2Levels;
            for (int i = 0; i < LevelCatalog.LevelsPerChapter; i++)
            {
                var go = c == (int)chapter && i == level
                    ? BuildLevel(world, catalog, c, i, out played)
                    : world.CreateObject(LevelCatalog.RootObjectName(c, i));
                go.SetActive(false);
                go.Transform.SetParent(root.Transform, worldPositionStays: true);
                list.Add(go);
            }
        }
        return controller;
    }

    /// <summary>
    /// The level's object with its script's values from the file; a bad file, or one naming what
    /// the builder did not make, gives an empty level that says why.
    /// </summary>
    public static GameObject BuildLevel(World world, LevelCatalog catalog, int chapter, int level, out BuiltLevel? built)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(catalog);
        string name = LevelCatalog.RootObjectName(chapter, level);
        built = null;
        var result = catalog.Load(chapter, level);
        if (result.Level is not { } file)
            return Unloadable(world, name, result.Describe());
        var made = LevelGeometryBuilder.Build(world, file, name);
        var unwired = LevelWiringCheck.Check(file, made, LevelCatalog.DisplayNameOf(chapter, level));
        if (unwired.Count > 0)
        {
            world.Destroy(made.Root);
            return Unloadable(world, name, string.Join("\n", unwired));
        }
        built = made;
        var go = made.Root;
        var navigation = go.AddComponent<LevelNavigation>();
        navigation.Width = file.Grid.Width * file.Grid.Cell;
        navigation.Depth = file.Grid.Height * file.Grid.Cell;
        var script = go.AddComponent<LevelScript>();
        script.haveStartingCutScene = file.HaveStartingCutScene;
        script.introName = file.Title;
        script.objective = file.Objective;
        script._enemiesToKill = file.EnemiesToKill;
        script.playerPosition = made.PlayerPosition;
        script.phase2Position = made.Phase2Position;
        script.phase1 = made.Groups.GetValueOrDefault(Phase1Group);
        foreach (var checkpoint in made.Checkpoints)
        {
            // no phase has begun, so no checkpoint is live yet
            checkpoint.SetActive(false);
            script.levelCheckPoint.Add(checkpoint);
        }
        return go;
    }

    private static GameObject Unloadable(World world, string name, string why)
    {
        world.Log.Error("level could not be loaded:\n" + why);
        var empty = world.CreateObject(name);
        empty.AddComponent<LevelScript>().introName = "THIS LEVEL COULD NOT BE LOADED\n" + why;
        return empty;
    }
}

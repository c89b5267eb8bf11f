/*
 * Builds a gameplay scene from a temporary level folder holding one damaged file, then checks that
 * the intro card names that file and that the game reaches the main menu by itself, with the same
 * name in a toast.
 */
using Heistline.Content;
using Heistline.Content.Levels;
using Heistline.Content.Scenes;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>A level file that cannot be read: its card names the fault, then the player is back on the menu.</summary>
[Collection("World")]
public sealed class UnplayableLevelTests
{
    [Fact]
    public void A_level_whose_file_is_damaged_names_the_fault_then_returns_to_the_menu()
    {
        var root = Directory.CreateTempSubdirectory("heistline-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "robbery"));
            // The comma after the last property is not valid JSON. The folder and number match
            // Chapter.Robbery, level 2, which the rig asks for.
            File.WriteAllText(Path.Combine(root, "robbery", "02.json"), "{\n  \"title\": \"X\",\n  \"grid\": 12,\n}\n");
            var scene = new GameSceneRig(Chapter.Robbery, 2, scenes: w =>
            {
                // The usual scenes go in first so that the menu exists to return to; GamePlay is
                // then registered again to read levels from the temporary folder.
                GameScenes.Register(w);
                w.Scenes.Register(GameScenes.GamePlay, world => GamePlayScene.Build(world, Chapter.Robbery, new LevelCatalog(root)));
            });
            scene.StepSeconds(4f);
            Assert.Contains("content/levels/robbery/02.json", scene.TextAt("Canvas/LevelIntro/Band/IntroText"));

            // Nothing is clicked, so the card has to leave on its own.
            Assert.True(scene.StepUntil(() => scene.World.Scenes.Active.Name == GameScenes.MainMenu, 10f), "the card stayed up with nothing to press");
            Assert.Contains("content/levels/robbery/02.json", scene.World.App.Toasts.Current ?? string.Empty, StringComparison.Ordinal);
            Assert.Equal(0, scene.World.CaughtExceptions);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

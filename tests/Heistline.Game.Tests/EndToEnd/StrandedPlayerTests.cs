/*
 * Drives real gameplay scenes through GameSceneRig into awkward moments and checks that a working
 * screen and the right game speed come out: a pause as a checkpoint is entered, a win during a
 * cut-scene, a timeline file that will not load, and a menu scene that is missing. Each test
 * builds its own rig, moves it on with clicks and steps, then reads the screen, the time scale and
 * the log. OpenPanel brings up the pause or lose panel for the panel tests, and GameplayOnly gives
 * them a world without a main menu.
 */
using Heistline.Content;
using Heistline.Content.Cutscenes;
using Heistline.Content.Scenes;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>Moments that used to leave the player with nothing that works.</summary>
[Collection("World")]
public sealed class StrandedPlayerTests
{
    private const string ObjectiveText = "Canvas/Objective/Card/ObjectiveText";

    // the player's body reaches the checkpoint as the press lands, or a step later while the game stands still
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_as_a_checkpoint_is_entered_leaves_a_task_screen_that_works(bool enteredWhilePaused)
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, 0);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);

        var spot = rig.CheckPointSpot();
        // The two ways in differ in order: here the pause is complete before the body moves and
        // three steps follow, while the other branch moves the body during the click itself.
        if (enteredWhilePaused)
        {
            Assert.True(rig.Click("Canvas/Controls/PauseButton"));
            Assert.Equal(ScreenName.PausePanel, rig.Screen);
            rig.Player.Transform.Position = spot;
            rig.Step(3);
        }
        else
        {
            Assert.True(rig.ClickWhile("Canvas/Controls/PauseButton", () => rig.Player.Transform.Position = spot));
        }

        // The task screen has to replace the pause panel and also set time running again; at time
        // scale 0 the pick-up below could not be counted on to finish.
        Assert.Equal(ScreenName.CustomEvent, rig.Screen);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Click("PICK UP"), "no pick-up button to press");
        Assert.True(rig.StepUntil(() => rig.Player.GetComponent<PlayerSkinHandler>()!.currentSkin == "naked", 2f), "the pick-up never finished");
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.Objective, 4f));
        Assert.True(rig.StepUntil(() => rig.TextAt(ObjectiveText) == "Head to showers for washing and cloths", 10f));
    }

    [Fact]
    public void A_win_arriving_while_a_cut_scene_plays_shows_the_win_alone()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        // The win must land while the cut-scene is really playing, so both the screen and the
        // player are waited for; a switch before or after it would not exercise the clash.
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/CustomEvent/CutScene") && rig.Registry.cutScenePlayer!.IsPlaying, 6f));
        rig.Step(2);

        // the cut-scene's end (it posts the objective) runs inside this switch
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.WinImage);

        Assert.Equal(ScreenName.WinImage, rig.Screen);
        Assert.False(rig.IsShown("Canvas/Objective"));
        Assert.True(rig.IsShown("Canvas/WinImage"));
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.WinPanel, 5f));
        // The objective is looked for again after the win panel is up, since a late post could
        // still open it over the panel.
        rig.Step(2);
        Assert.False(rig.IsShown("Canvas/Objective"));
        Assert.True(rig.CanClick("NEXT"));
    }

    [Theory]
    [InlineData("missing", null, null)]
    [InlineData("empty", "", ":1: json")]
    [InlineData("truncated", "{\n  \"name\": \"VanInBankEntry\",\n  \"duration\": 8,\n  \"tracks\": [\n    {\"name\": \"Camera\", \"type\": \"camera\", ", ":5: json")]
    [InlineData("damaged", "{\n  \"name\": \"VanInBankEntry\",\n  \"duration\": 8,\n  \"tracks\": [ {] }\n}", ":4: json")]
    public void A_cut_scene_whose_timeline_did_not_load_ends_at_once_and_hands_control_back(string fault, string? text, string? line)
    {
        // The fault only labels the row in the test output; text and line carry the case.
        _ = fault;
        string folder = Directory.CreateTempSubdirectory("hl-timelines-").FullName;
        try
        {
            // Work is done on a copy, so the shipped timelines stay whole and only VanInBankEntry
            // is broken.
            foreach (var file in Directory.GetFiles(CutSceneTimelines.FolderFromAppBase(), "*.json"))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            string broken = Path.Combine(folder, nameof(CutSceneEnum.VanInBankEntry) + ".json");
            if (text is null)
                File.Delete(broken);
            else
                File.WriteAllText(broken, text);

            var rig = new GameSceneRig(Chapter.Robbery, 4);
            // The rig is refilled from the damaged folder before any step is asked for here, so
            // the opening cut-scene meets the broken timeline. The log is expected to name the
            // content path even though the file was read from the temporary folder.
            CutSceneTimelines.Fill(rig.World, rig.Registry, folder);

            Assert.Contains("content/timelines/VanInBankEntry.json" + (line ?? string.Empty), rig.LogText);
            Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.CustomEvent, 6f));
            // With only 0.2 s allowed, a cut-scene that merely ran out its time would fail here.
            Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.Objective, 0.2f), "the cut-scene never ended");
            // Reaching the objective screen is not enough: the player and camera must be switched
            // back on and the cut-scene object off, or the controls would come up with nobody to
            // steer.
            Assert.True(rig.Player.ActiveSelf);
            Assert.True(rig.Registry.playerCamera!.ActiveSelf);
            Assert.False(rig.Registry.cutScenePlayerObject!.ActiveSelf);
            rig.AcceptObjective();
            Assert.Equal(ScreenName.Controls, rig.Screen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // the pause panel holds the game still, the lose panel lets it run slowly behind it
    [Theory]
    [InlineData("pause", "MAIN MENU", 0f)]
    [InlineData("lose", "HOME", 0.4f)]
    public void A_panel_whose_scene_cannot_be_loaded_stays_up_with_the_game_held_as_before(string panel, string button, float held)
    {
        // GameplayOnly leaves MainMenu unregistered, so the click below asks for a scene that
        // cannot be found.
        var rig = new GameSceneRig(Chapter.Robbery, 4, scenes: GameplayOnly);
        OpenPanel(rig, panel);
        float before = rig.World.Time.Time;

        Assert.True(rig.Click(button));
        rig.StepSeconds(1f);

        Assert.Contains("no scene named 'MainMenu'", rig.LogText);
        Assert.Equal(panel == "pause" ? ScreenName.PausePanel : ScreenName.LosePanel, rig.Screen);
        Assert.Equal(held, rig.World.Time.TimeScale, 3);
        // Only the pause panel stops the clock. Behind the lose panel time goes on at 0.4, so the
        // second stepped above moves it and an equal time would be wrong there.
        if (held == 0f)
            Assert.Equal(before, rig.World.Time.Time);
        Assert.True(rig.CanClick("RESTART"));
    }

    [Theory]
    [InlineData("pause", "MAIN MENU")]
    [InlineData("lose", "HOME")]
    public void A_panel_leaves_for_the_menu_at_full_speed(string panel, string button)
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4, scenes: w =>
        {
            GameplayOnly(w);
            // An empty scene is enough, as the test needs only its name to become the active one.
            w.Scenes.Register("MainMenu", _ => { });
        });
        OpenPanel(rig, panel);

        Assert.True(rig.Click(button));
        Assert.True(rig.StepUntil(() => rig.World.Scenes.Active.Name == "MainMenu", 1f));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Skip_level_keeps_the_game_slow_behind_the_lose_panel_until_the_video_pays()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4, scenes: GameplayOnly);
        OpenPanel(rig, "lose");

        Assert.True(rig.Click("SKIP LEVEL"));
        // A second passes with no reward given, to show that pressing the button alone neither
        // leaves the panel nor changes the speed. The reward is then called directly, and level 4
        // must give way to level 5.
        rig.StepSeconds(1f);
        Assert.Equal(ScreenName.LosePanel, rig.Screen);
        Assert.Equal(0.4f, rig.World.Time.TimeScale, 3);

        // the rewarded video pays
        rig.Registry.losePanelReference!.SkipBuuttonReward();
        Assert.True(rig.StepUntil(() => ReferenceManager.CurrentLevel == 5, 1f));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(1, PrefHandler.UnlockedLevel);
    }

    /// <summary>
    /// Both chapters' scenes are registered and the menu is not; a test that needs to arrive there
    /// adds its own.
    /// </summary>
    private static void GameplayOnly(World world)
    {
        world.Scenes.Register(GameScenes.GamePlay, GamePlayScene.BuildRobbery);
        world.Scenes.Register(GameScenes.GamePlayPrison, GamePlayScene.BuildPrison);
    }

    /// <summary>
    /// The objective is accepted first, because the pause button belongs to the controls screen.
    /// Any name other than "pause" takes the lose path.
    /// </summary>
    private static void OpenPanel(GameSceneRig rig, string panel)
    {
        rig.AcceptObjective();
        if (panel == "pause")
        {
            Assert.True(rig.Click("Canvas/Controls/PauseButton"));
            Assert.Equal(ScreenName.PausePanel, rig.Screen);
            return;
        }
        // The lose panel does not have to follow the death at once, so it gets up to 5 s, then two
        // more steps before the caller clicks on it.
        rig.Player.GetComponent<CharacterHealth>()!.Kill();
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LosePanel, 5f));
        rig.Step(2);
    }
}

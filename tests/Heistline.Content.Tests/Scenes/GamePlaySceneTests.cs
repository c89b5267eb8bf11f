/*
 * Drives the gameplay scenes in-process and checks them as a player or the save would see them:
 * canvas objects by path, prefs, the log and the statics behind ReferenceManager, SoundManager and
 * the ad classes. A test builds a SceneRig first, since its constructor resets those statics and
 * registers the scenes, then loads a scene and steps time before it asserts. Starting at Splash
 * brings the sound and ad services to life; loading a gameplay scene directly leaves them null.
 * The shared statics are why the class sits in the "World" collection, whose tests xUnit runs one
 * after another.
 */
using Heistline.Content.Levels;
using Heistline.Content.Scenes;
using Heistline.Engine.Audio;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Tests.Scenes;

[Collection("World")]
public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Levels count from zero while the card counts from one, so level 4 reads "LEVEL 5". A null
    /// title skips the exact wording and leaves only the comparison with the level script's own
    /// introName.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 4, "Levels/Level_Robbery_04", "LEVEL 5\nBANK HALL")]
    [InlineData("GamePlayPrison", 1, 3, "Levels/Level_EscapeFrom_03", null)]
    public void A_gameplay_scene_opens_the_chosen_level_on_its_title_card(string scene, int chapter, int level, string levelPath, string? title)
    {
        var rig = new SceneRig(chapter, level);
        rig.World.Scenes.LoadNow(scene);
        rig.Step();

        Assert.True(rig.IsShown(levelPath));
        Assert.True(rig.IsShown("Canvas/LevelIntro"));
        Assert.False(rig.IsShown("Canvas/Controls"));
        // The rig passes chapter and level as launch options, not prefs, so finding them here
        // proves that loading the scene wrote the choice into the save.
        Assert.Equal(chapter, rig.World.Prefs.GetInt("SetCurrentMode"));
        Assert.Equal(level, rig.World.Prefs.GetInt("SelectedLevelToPlay"));
        var shownTitle = rig.TextAt("Canvas/LevelIntro/Band/IntroText");
        Assert.Equal(ReferenceManager.CurrentActiveLevelScript!.introName, shownTitle);
        Assert.NotEmpty(shownTitle);
        if (title is not null)
            Assert.Equal(title, shownTitle);
        var registry = ReferenceManager.Instance!;
        Assert.Same(registry.player, registry.thirdPersonInput!.GameObject);
        Assert.NotNull(registry.characterInventory);
        // The level's PlayerPosition object marks the start. The world has already run one step
        // when the player is measured, so the check allows half a unit instead of asking for an
        // equal position.
        var start = rig.World.Find(levelPath + "/PlayerPosition")!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, registry.player!.Transform.Position) < 0.5f);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 8)]
    public void A_gameplay_scene_reads_its_level_file_once(int chapter, int level)
    {
        var rig = new SceneRig(chapter, level);
        var catalog = LevelCatalog.FromAppBase();
        // Registering the builder under a name of its own lets the test hand in this catalog
        // instance and read its Loads counter afterwards. The standard scene names would not
        // expose the catalog they use.
        rig.World.Scenes.Register("Counted", w => GamePlayScene.Build(w, (Chapter)chapter, catalog));

        rig.World.Scenes.LoadNow("Counted");
        rig.Step();

        // A second read of the file, during the build or the first step, would make this 2.
        Assert.Equal(1, catalog.Loads);
        Assert.True(rig.IsShown("Levels/" + LevelCatalog.RootObjectName(chapter, level)));
        Assert.True(ReferenceManager.CurrentActiveLevelScript!.isPlayable);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Fact]
    public void The_end_of_the_title_card_starts_the_level_script()
    {
        var rig = new SceneRig(1, 5);
        rig.World.Scenes.LoadNow("GamePlayPrison");
        // The start is bracketed from both sides: 0.2 s before the card ends the log must not have
        // the line, and 0.4 s later, 0.2 s past the end, it must. If IntroCardSeconds changes, the
        // test follows it.
        rig.StepSeconds(GamePlayScreens.IntroCardSeconds - 0.2f);
        Assert.DoesNotContain("level script started", rig.LogText);
        rig.StepSeconds(0.4f);
        Assert.Contains("level script started: Level_EscapeFrom_05", rig.LogText);
    }

    [Fact]
    public void The_splash_makes_the_services_and_plays_the_asked_level_and_later_loads_follow_the_save()
    {
        var rig = new SceneRig(1, 2);
        rig.World.Scenes.LoadNow("Splash");
        rig.Step();
        // The ordinary gameplay music is already playing one step into the splash. Two seconds
        // later the prison scene is active and its own source must have taken over, with the first
        // one stopped.
        Assert.True(SoundManager.Instance!.gamePlaybgAudioSource!.audioSource!.IsPlaying);
        rig.StepSeconds(2f);

        Assert.Equal("GamePlayPrison", rig.World.ActiveScene.Name);
        Assert.True(rig.IsShown("Levels/Level_EscapeFrom_02"));
        Assert.True(SoundManager.Instance.prisonGamePlaybgAudioSource!.audioSource!.IsPlaying);
        Assert.False(SoundManager.Instance.gamePlaybgAudioSource.audioSource.IsPlaying);
        Assert.NotNull(AdsManager.Insatance);
        Assert.NotNull(AdMob.Instance);
        Assert.NotNull(ProgressionEventHandler.Instance);

        // as the level-complete panel's Next would
        PrefHandler.SelectedLevelToPlay = 3;
        // The launch options still ask for level 2, so opening level 3 shows that they count for
        // the first load only and that the saved value decides afterwards.
        rig.World.Scenes.LoadScene("GamePlayPrison");
        rig.Step(2);
        Assert.True(rig.IsShown("Levels/Level_EscapeFrom_03"));
        Assert.Equal(3, ReferenceManager.CurrentLevel);
        Assert.Contains("LevelStart_3", AnalyticsRecorder.For(rig.World).Events);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_panel_and_asks_for_an_interstitial()
    {
        // Going through Splash is needed here, because AdsManager and AdMob exist only once it has
        // run. The two seconds give it time to move on to the gameplay scene.
        var rig = new SceneRig(0, 1);
        rig.World.Scenes.LoadNow("Splash");
        rig.StepSeconds(2f);
        // as the objective panel's OK would
        ReferenceManager.Instance!.gamePlayCanvasManager!.ChangeState(ScreenName.Controls);
        // Earlier screens may have asked for ads too, so the count is taken just before the click
        // and the test looks for exactly one more.
        int interstitials = Count(AdsManager.Insatance!.Requests, "ShowInterstitial");

        Assert.True(rig.Click("Canvas/Controls/PauseButton"));

        Assert.True(rig.IsShown("Canvas/PausePanel"));
        Assert.False(rig.IsShown("Canvas/Controls"));
        Assert.Equal(interstitials + 1, Count(AdsManager.Insatance.Requests, "ShowInterstitial"));
        Assert.Equal("ShowRecBanner", AdMob.Instance!.Requests[^1]);
    }

    /// <summary>
    /// The seconds come on top of the 0.5 s already stepped, so a win panel must be up by 3.7 s and
    /// the lose panel by 3.2 s. Losing also slows the world to a time scale of 0.4, which has to
    /// hold on both the image and the panel.
    /// </summary>
    [Theory]
    [InlineData(ScreenName.WinImage, 3.2f, ScreenName.WinPanel, 1f)]
    [InlineData(ScreenName.ChapterComplete, 3.2f, ScreenName.WinPanel, 1f)]
    [InlineData(ScreenName.LoseImage, 2.7f, ScreenName.LosePanel, 0.4f)]
    public void The_end_images_lead_to_their_panels(ScreenName image, float seconds, ScreenName panel, float timeScale)
    {
        var rig = new SceneRig(0, 9);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.Step();
        var screens = ReferenceManager.Instance!.gamePlayCanvasManager!;

        screens.ChangeState(image);
        rig.StepSeconds(0.5f);
        Assert.Equal(image, screens.currentActiveScreen);
        Assert.Equal(timeScale, rig.World.Time.TimeScale);
        rig.StepSeconds(seconds);

        Assert.Equal(panel, screens.currentActiveScreen);
        // The enum member's name doubles as the canvas object's name, so renaming either one alone
        // breaks this path.
        Assert.True(rig.IsShown("Canvas/" + panel));
        Assert.Equal(timeScale, rig.World.Time.TimeScale);
        Assert.Equal(0f, ReferenceManager.Instance.alphaofCameraCrossAir);
    }

    [Fact]
    public void The_player_dying_shows_the_failure_image()
    {
        var rig = new SceneRig(0, 4);
        rig.World.Scenes.LoadNow("GamePlay");
        // Four seconds carries the run past the three-second title card, so the player dies during
        // play and not under the intro.
        rig.StepSeconds(4f);

        ReferenceManager.Instance!.player!.GetComponent<Heistline.Kit.Health.CharacterHealth>()!.Kill();
        rig.Step();

        Assert.Equal(ScreenName.LoseImage, ReferenceManager.Instance.gamePlayCanvasManager!.currentActiveScreen);
        Assert.True(rig.IsShown("Canvas/LoseImage"));
    }

    [Fact]
    public void A_damaged_saved_level_plays_the_nearest_level_and_says_so()
    {
        // No launch options are given, so the level comes from the prefs, which must be set before
        // the load. The 99 is pulled down to 9, the nearest level; that value is also written
        // back, and the log keeps the rejected number.
        var rig = new SceneRig();
        rig.World.Prefs.SetInt("SetCurrentMode", 0);
        rig.World.Prefs.SetInt("SelectedLevelToPlay", 99);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.Step();

        Assert.True(rig.IsShown("Levels/Level_Robbery_09"));
        Assert.True(rig.IsShown("Canvas/LevelIntro"));
        Assert.Equal(9, rig.World.Prefs.GetInt("SelectedLevelToPlay"));
        Assert.Contains("SelectedLevelToPlay 99", rig.LogText);
    }

    [Fact]
    public void A_damaged_level_file_is_named_on_screen_and_the_game_stays_up()
    {
        var root = Directory.CreateTempSubdirectory("heistline-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "robbery"));
            // The temporary root copies the catalog's layout: a folder per chapter and a two-digit
            // file name, so chapter Robbery and level 2 lead to robbery/02.json. The text has a
            // title, a bare number as its grid and a trailing comma.
            File.WriteAllText(Path.Combine(root, "robbery", "02.json"), "{\n  \"title\": \"X\",\n  \"grid\": 12,\n}\n");
            var rig = new SceneRig(0, 2);
            rig.World.Scenes.Register("Broken", w => GamePlayScene.Build(w, Chapter.Robbery, new LevelCatalog(root)));
            rig.World.Scenes.LoadNow("Broken");
            rig.StepSeconds(4f);

            var shown = rig.TextAt("Canvas/LevelIntro/Band/IntroText");
            Assert.Contains("COULD NOT BE LOADED", shown);
            // The message names the file by its content path and not by the temporary folder it
            // was read from. The level's root object is still there, and nothing reached the
            // world's exception counter.
            Assert.Contains("content/levels/robbery/02.json", shown);
            Assert.Contains("content/levels/robbery/02.json", rig.LogText);
            Assert.True(rig.IsShown("Levels/Level_Robbery_02"));
            Assert.Equal(0, rig.World.CaughtExceptions);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Without_the_splash_the_scene_is_silent_and_has_no_ads_but_plays()
    {
        var rig = new SceneRig(0, 0);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.StepSeconds(4f);
        // Nothing made the services, as the splash never ran. The level script must still start
        // without them and without a caught exception.
        Assert.Null(SoundManager.Instance);
        Assert.Null(AdsManager.Insatance);
        Assert.Equal(0, AudioService.For(rig.World).VoiceCount);
        Assert.Contains("level script started", rig.LogText);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    /// <summary>
    /// Counts exact matches, so a request with a longer name that merely begins the same way is
    /// left out.
    /// </summary>
    private static int Count(IReadOnlyList<string> calls, string call)
    {
        int n = 0;
        foreach (var c in calls)
        {
            if (c == call)
                n++;
        }
        return n;
    }
}

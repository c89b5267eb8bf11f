/*
 * Checks how loading a gameplay scene turns the saved chapter and level into a running level. The
 * rig saves the selection and loads the scene; the scene's registry then fills the
 * ReferenceManager statics, switches on one level object, opens the intro screen and sends ad and
 * analytics requests. The tests compare those effects, including their order, what remains after
 * the scene is gone, and starts with damaged data or no ad services.
 */
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission;

[Collection("World")]
public sealed class ReferenceManagerTests
{
    [Fact]
    public void Starting_a_prison_level_fills_the_statics_and_opens_its_intro()
    {
        var rig = new GamePlayRig().Start(Chapter.EscapeFrom, 4);

        Assert.Equal(Chapter.EscapeFrom, ReferenceManager.CurrentChapter);
        Assert.Equal(4, ReferenceManager.CurrentLevel);
        // EscapeFrom is chapter value 1 but its levels sit in chapter2Levels; the intro title
        // below uses the zero-based value, hence "TITLE 1 4".
        var level = rig.Registry.currentLevelController!.chapter2Levels[4]!;
        Assert.True(level.ActiveInHierarchy);
        Assert.Same(level.GetComponent<Heistline.Game.Mission.Level.LevelScript>(), ReferenceManager.CurrentActiveLevelScript);
        Assert.Equal(ScreenName.LevelIntro, rig.Screens.currentActiveScreen);
        Assert.False(rig.Screen(ScreenName.Controls).ActiveSelf);
        Assert.Equal("TITLE 1 4", rig.Screen(ScreenName.LevelIntro).GetComponent<Heistline.Engine.UI.Text>()!.Value);
        Assert.Contains("LevelStart_4", AnalyticsRecorder.For(rig.World).Events);
    }

    [Fact]
    public void Only_the_chosen_level_object_is_switched_on()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 7);
        var controller = rig.Registry.currentLevelController!;
        // The loop covers both chapters' arrays, so a level left on in the other chapter fails
        // too.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i == 7, controller.chapter1Levels[i]!.ActiveSelf);
            Assert.False(controller.chapter2Levels[i]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_registry_runs_its_steps_in_order()
    {
        var rig = new GamePlayRig();
        // The marks record how many ad requests exist before the start, so Since returns only
        // those the start adds: index 0 is for AdsManager, index 1 for AdMob.
        int[] mark = rig.MarkAds();
        rig.Start(Chapter.Robbery, 2);

        // step 4 opens the intro (direct HideRecBanner), step 6 hides the mediation banner,
        // then the screen manager's own creation hides both again
        Assert.Equal(["HideRecBanner", "HideRecBanner"], GamePlayRig.Since(AdMob.Instance!.Requests, mark[1]));
        Assert.Equal(["HideBanner", "HideBanner"], GamePlayRig.Since(AdsManager.Insatance!.Requests, mark[0]));
        // The two numbers come from different sources: LevelStart carries the selected level 2,
        // the progress event the saved unlocked level, which is 0 here.
        Assert.Equal(["LevelStart_2", "Start Mode_Robbery Level0 LevelProgress"], AnalyticsRecorder.For(rig.World).Events);
        // One more request reaches AdMob only once a frame has run, so it is checked after the
        // step.
        rig.Step();
        Assert.Equal("HideBanner", AdMob.Instance.Requests[^1]);
    }

    [Fact]
    public void The_statics_keep_the_last_scene_until_the_next_gameplay_scene_starts()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 3);
        var first = rig.Registry;
        rig.World.Scenes.LoadNow("Empty");

        // This uses the == operator, while Assert.Null would look at the bare reference only.
        Assert.True(ReferenceManager.Instance == null);
        // Level and chapter are static and outlive the registry, so code running between scenes
        // still reads the last selection, 3 and Robbery.
        Assert.Equal(3, ReferenceManager.CurrentLevel);
        Assert.Equal(Chapter.Robbery, ReferenceManager.CurrentChapter);

        rig.Start(Chapter.EscapeFrom, 8);
        Assert.NotSame(first, ReferenceManager.Instance);
        Assert.Equal(8, ReferenceManager.CurrentLevel);
        Assert.Equal(Chapter.EscapeFrom, ReferenceManager.CurrentChapter);
        Assert.True(rig.Registry.currentLevelController!.chapter2Levels[8]!.ActiveInHierarchy);
    }

    [Fact]
    public void A_damaged_saved_level_still_starts_a_level()
    {
        var rig = new GamePlayRig();
        // 57 is written straight to the store, past the rig's own Start. It is clamped to 9, and
        // the log must name the rejected value.
        rig.World.Prefs.SetInt("SelectedLevelToPlay", 57);
        rig.World.Scenes.LoadNow(GamePlayRig.SceneName);

        Assert.Equal(9, ReferenceManager.CurrentLevel);
        Assert.True(rig.Registry.currentLevelController!.chapter1Levels[9]!.ActiveInHierarchy);
        Assert.Equal(ScreenName.LevelIntro, rig.Screens.currentActiveScreen);
        Assert.Contains("57", rig.LogText);
    }

    [Fact]
    public void Without_ad_services_the_level_still_starts()
    {
        var rig = new GamePlayRig(withAds: false).Start(Chapter.Robbery, 0);
        rig.Step(3);
        Assert.Equal(ScreenName.LevelIntro, rig.Screens.currentActiveScreen);
        // The world counts exceptions it catches, so a failing script would not stop the test by
        // itself; the zero shows that none was swallowed.
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Fact]
    public void The_crosshair_is_full_without_a_registry_and_follows_it_otherwise()
    {
        var rig = new GamePlayRig();
        // With no registry yet, the property falls back to 1, fully visible.
        Assert.Equal(1f, ReferenceManager.CrossHairAlpha);
        rig.Start(Chapter.Robbery, 0);
        rig.Registry.alphaofCameraCrossAir = 0f;
        Assert.Equal(0f, ReferenceManager.CrossHairAlpha);
    }

    [Fact]
    public void The_level_intro_starts_the_level_script()
    {
        var rig = new GamePlayRig().Start(Chapter.EscapeFrom, 1);
        // SendMessage calls Init by name, which starts the level script. The log counts chapters
        // from one, while the object name Level_1_1 counts from zero.
        rig.Screen(ScreenName.LevelIntro).SendMessage("Init");
        Assert.Contains("Chapter 2", rig.LogText);
        Assert.Contains("level script started: Level_1_1", rig.LogText);
    }
}

/*
 * Checks the gameplay screen switcher and what a switch brings with it: ad requests, game speed,
 * music, crosshair alpha and timed follow-up screens. GamePlayRig starts a level, and ChangeState
 * or a message sent to a screen drives it on. Ad calls are judged by marking both back-ends'
 * request lists first and comparing what was added since, so requests made during start-up do not
 * count. The other results are read from the screens, the registry, the world clock and the
 * analytics recorder.
 */
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission;

[Collection("World")]
public sealed class GamePlayCanvasManagerTests
{
    /// <summary>
    /// The second column lists the calls expected on AdsManager and the third those on AdMob, in
    /// order. An empty string means no call may reach that back-end.
    /// </summary>
    [Theory]
    [InlineData(ScreenName.Controls, "ShowBanner", "HideRecBanner,HideBanner")]
    [InlineData(ScreenName.WinPanel, "HideBanner,ShowInterstitial", "")]
    [InlineData(ScreenName.LosePanel, "HideBanner,ShowInterstitial", "HideRecBanner")]
    [InlineData(ScreenName.PausePanel, "HideBanner,ShowInterstitial", "ShowRecBanner")]
    [InlineData(ScreenName.CustomEvent, "", "HideRecBanner")]
    [InlineData(ScreenName.LevelIntro, "", "HideRecBanner")]
    [InlineData(ScreenName.Objective, "", "HideRecBanner")]
    [InlineData(ScreenName.WinImage, "HideBanner", "")]
    [InlineData(ScreenName.ChapterComplete, "HideBanner", "HideRecBanner")]
    [InlineData(ScreenName.LoseImage, "", "HideRecBanner,HideBanner")]
    public void Each_screen_shows_alone_with_its_advertising(ScreenName screen, string mediation, string direct)
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 1);
        rig.Step();
        // Element 0 marks the place in AdsManager's request list and element 1 that in AdMob's.
        int[] mark = rig.MarkAds();

        rig.Screens.ChangeState(screen);

        // Checks the whole enum, so a screen left on beside the new one fails the test as well.
        foreach (var other in Enum.GetValues<ScreenName>())
            Assert.Equal(other == screen, rig.Screen(other).ActiveSelf);
        Assert.Equal(screen, rig.Screens.currentActiveScreen);
        // LevelIntro is the screen shown at the start. In the LevelIntro row it is therefore both
        // previous and current.
        Assert.Equal(ScreenName.LevelIntro, rig.Screens.prevActiveScreen);
        Assert.Equal(Calls(mediation), GamePlayRig.Since(AdsManager.Insatance!.Requests, mark[0]));
        Assert.Equal(Calls(direct), GamePlayRig.Since(AdMob.Instance!.Requests, mark[1]));
    }

    [Fact]
    public void With_mediation_off_the_interstitial_goes_to_the_direct_back_end()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 1);
        // Switched off after Start, so that nothing done during start-up can put it back. Only the
        // interstitial moves to AdMob; HideBanner still goes to AdsManager.
        GlobalConstant.isMediation = false;
        int[] mark = rig.MarkAds();

        rig.Screens.ChangeState(ScreenName.WinPanel);

        Assert.Equal(["HideBanner"], GamePlayRig.Since(AdsManager.Insatance!.Requests, mark[0]));
        Assert.Equal(["ShowInterstitial"], GamePlayRig.Since(AdMob.Instance!.Requests, mark[1]));
    }

    [Fact]
    public void Pausing_then_resuming_asks_for_one_interstitial_and_swaps_the_banners()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 1);
        rig.Screens.ChangeState(ScreenName.Controls);
        // Marked after the switch to Controls, so that the banner calls of that first switch are
        // left out.
        int[] mark = rig.MarkAds();

        rig.Screens.PausePanelCaller();
        rig.Screens.ChangeState(ScreenName.Controls);

        // The first two calls come from pausing and the last from resuming. Resuming asks for no
        // second interstitial.
        Assert.Equal(["HideBanner", "ShowInterstitial", "ShowBanner"], GamePlayRig.Since(AdsManager.Insatance!.Requests, mark[0]));
        Assert.Equal(["ShowRecBanner", "HideRecBanner", "HideBanner"], GamePlayRig.Since(AdMob.Instance!.Requests, mark[1]));
        Assert.Equal(ScreenName.PausePanel, rig.Screens.prevActiveScreen);
    }

    [Fact]
    public void Switching_to_the_shown_screen_runs_its_handlers_again()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 1);
        rig.Screens.ChangeState(ScreenName.Objective);
        var counter = rig.Screen(ScreenName.Objective).GetComponent<EnableCounter>()!;

        rig.Screens.ChangeState(ScreenName.Objective);

        // The first switch gives one enable. The second adds a disable and another enable, so the
        // screen is really turned off and on, not left alone.
        Assert.Equal(2, counter.Enables);
        Assert.Equal(1, counter.Disables);
        Assert.True(rig.Screen(ScreenName.Objective).ActiveSelf);
        // A repeated switch overwrites the previous screen too, so code that goes back by
        // prevActiveScreen would stay on Objective.
        Assert.Equal(ScreenName.Objective, rig.Screens.prevActiveScreen);
    }

    [Fact]
    public void Without_ad_services_every_screen_still_switches()
    {
        // No ad services exist in this world, so each switch has to cope without them. The
        // exception count matters because the world catches exceptions instead of letting them
        // fail the test.
        var rig = new GamePlayRig(withAds: false).Start(Chapter.Robbery, 1);
        foreach (var screen in Enum.GetValues<ScreenName>())
        {
            rig.Screens.ChangeState(screen);
            Assert.True(rig.Screen(screen).ActiveSelf);
        }
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Fact]
    public void A_gameplay_scene_starts_at_full_speed()
    {
        var rig = new GamePlayRig();
        // Stands for a game left paused; the scene start must set the scale back to 1.
        rig.World.Time.TimeScale = 0f;
        rig.Start(Chapter.Robbery, 1);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void The_failure_image_slows_the_game_and_opens_the_lose_panel_at_the_same_pace()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 1);
        rig.Screens.ChangeState(ScreenName.LoseImage);
        var image = rig.Screen(ScreenName.LoseImage);

        // TimeSlow is sent by name to the screen's components, so renaming the handler would break
        // this without a compile error.
        image.SendMessage("TimeSlow");
        Assert.Equal(0.4f, rig.World.Time.TimeScale);
        Assert.Equal(0f, rig.Registry.alphaofCameraCrossAir);

        // Stopping time first shows that LosePanel sets 0.4 itself and does not merely keep the
        // value from TimeSlow.
        rig.World.Time.TimeScale = 0f;
        image.SendMessage("LosePanel");
        Assert.Equal(ScreenName.LosePanel, rig.Screens.currentActiveScreen);
        Assert.Equal(0.4f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void The_chapter_complete_image_opens_the_win_panel_two_game_seconds_later()
    {
        var rig = new GamePlayRig().Start(Chapter.Robbery, 9);
        rig.Screens.ChangeState(ScreenName.ChapterComplete);
        Assert.Equal(0f, rig.Registry.alphaofCameraCrossAir);
        // At half speed, two game seconds take four seconds of stepping, which tells a delay in
        // game time from one in real time.
        rig.World.Time.TimeScale = 0.5f;

        rig.Screen(ScreenName.ChapterComplete).SendMessage("InvokeableEvent");
        // 180 frames at 60 a second are 3 s, or 1.5 game seconds: too early for the win panel. The
        // next 65 frames bring it to about 2.04 game seconds, just past the delay.
        rig.Step(60 * 3);
        Assert.Equal(ScreenName.ChapterComplete, rig.Screens.currentActiveScreen);
        rig.Step(60 + 5);
        Assert.Equal(ScreenName.WinPanel, rig.Screens.currentActiveScreen);
    }

    [Fact]
    public void The_mission_complete_image_plays_its_jingle_each_time_and_leads_to_the_win_panel()
    {
        var rig = new GamePlayRig(withSound: true).Start(Chapter.Robbery, 4);
        // The key's number is used as an index, so the sound table must hold its entries in enum
        // order.
        var jingle = SoundManager.Instance!.sound[(int)SoundName.MissionCompleteSound].audioSource!;
        // Set to 1 beforehand so that the zero below can only come from showing the win image.
        rig.Registry.alphaofCameraCrossAir = 1f;

        rig.Screens.ChangeState(ScreenName.WinImage);
        Assert.True(jingle.IsPlaying);
        Assert.Equal(0f, rig.Registry.alphaofCameraCrossAir);

        rig.Screen(ScreenName.WinImage).SendMessage("MissionCompleteCaller");
        Assert.Equal(ScreenName.WinPanel, rig.Screens.currentActiveScreen);
    }

    [Theory]
    [InlineData(Chapter.Robbery, SoundName.GamePlayBgM)]
    [InlineData(Chapter.EscapeFrom, SoundName.Bg2)]
    public void The_chapter_chooses_the_music(Chapter chapter, SoundName music)
    {
        new GamePlayRig(withSound: true).Start(chapter, 0);
        foreach (var entry in SoundManager.Instance!.sound)
        {
            bool isMusic = entry.nameOfSound is SoundName.Bg2 or SoundName.GamePlayBgM or SoundName.MainMenuBackGround;
            // Effects are skipped. Of the music entries, the chapter's own must be playing and the
            // others silent.
            if (isMusic)
                Assert.Equal(entry.nameOfSound == music, entry.audioSource!.IsPlaying);
        }
    }

    // start names the unlocked level, whatever level is played, as complete and fail do
    [Fact]
    public void Progression_start_names_the_unlocked_level_as_complete_and_fail_do()
    {
        var rig = new GamePlayRig();
        // Mode and unlocked level are set before Start, because the event is recorded while the
        // level starts. Level 2 is played with level 5 unlocked, so the two candidates cannot be
        // confused.
        PrefHandler.SetCurrentMode = (int)Chapter.EscapeFrom;
        PrefHandler.UnlockedLevel = 5;
        rig.Start(Chapter.EscapeFrom, 2);
        Assert.Contains("Start Mode_EscapeFrom Level5 LevelProgress", AnalyticsRecorder.For(rig.World).Events);
        Assert.DoesNotContain("Start Mode_EscapeFrom Level2 LevelProgress", AnalyticsRecorder.For(rig.World).Events);
    }

    /// <summary>
    /// Handles the empty string separately, because Split would return one empty item for it and
    /// the comparison with an empty request list would fail.
    /// </summary>
    private static List<string> Calls(string list) => list.Length == 0 ? [] : [.. list.Split(',')];
}

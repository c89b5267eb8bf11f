/*
 * Takes the prison photo level through its four shots and checks the delay between a press and its
 * shot. OpenBooth walks from the checkpoint through the task and photo-shoot buttons to the first
 * photo button, leaving the phase at 1. Each press starts a pending shot that lands two seconds
 * later and raises the phase by one, so four shots end at 5 with the level won. The other tests
 * press too early, press by key, or call the booth in the wrong chapter.
 */
using Heistline.Game.Ads;
using Heistline.Game.Mission.Minigames;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Minigames;

[Collection("World")]
public sealed class PhotoBoothTests
{
    private const string Booth = "Canvas/CustomEvent/TaskPerform/PhotoBooth/";

    [Fact]
    public void Four_shots_one_button_each_complete_the_level_two_seconds_after_the_last_press()
    {
        var scene = OpenBooth(out var ads);
        Assert.Contains(nameof(AdsManager.HideBanner), ads.Requests);
        Assert.True(scene.IsShown(Booth + "Viewfinder"));
        Assert.Equal(1, scene.Level.levelProgressPhase);

        for (int shot = 0; shot < 4; shot++)
        {
            // Object names count from 0 and labels from 1, so shot 0 is PhotoButton0 labelled
            // PHOTO 1.
            string button = Booth + "PhotoButton" + shot;
            Assert.True(scene.StepUntil(() => scene.IsShown(button), 6f), "photo button " + shot + " never showed");
            Assert.True(scene.Click("PHOTO " + (shot + 1)));
            // the flash goes off at once, the shot two seconds later
            Assert.True(scene.IsShown(button));
            scene.StepSeconds(1.9f);
            Assert.Equal(1 + shot, scene.Level.levelProgressPhase);
            Assert.False(scene.Level.IsWon);
            // Together with the 1.9 seconds above, this allows the shot between about 1.9 and 2.1
            // seconds. For shot 0 the phase goes from 1 to 2, for shot 3 from 4 to 5.
            Assert.True(scene.StepUntil(() => scene.Level.levelProgressPhase == 2 + shot, 0.2f));
            Assert.False(scene.IsShown(button));
        }
        Assert.Equal(5, scene.Level.levelProgressPhase);
        Assert.True(scene.Level.IsWon);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }

    [Fact]
    public void A_second_press_while_a_shot_is_pending_does_not_skip_a_turn()
    {
        var scene = OpenBooth(out _);
        var booth = scene.World.Find(Booth.TrimEnd('/'))!.GetComponent<CameraScreenEventListner>()!;
        Assert.True(scene.Click("PHOTO 1"));
        Assert.True(booth.IsShotPending);
        scene.StepSeconds(0.5f);
        Assert.True(scene.Click("PHOTO 1"));
        // Five seconds would be enough for a second, queued shot to land as well, which would make
        // the phase 3.
        scene.StepSeconds(5f);
        // one shot taken, and the next button waits for its own press
        Assert.Equal(2, scene.Level.levelProgressPhase);
        Assert.True(scene.IsShown(Booth + "PhotoButton1"));
        Assert.False(booth.IsShotPending);
    }

    [Fact]
    public void The_action_key_takes_the_shot_shown()
    {
        var scene = OpenBooth(out _);
        scene.World.Input.SetKey("E", true);
        scene.Step();
        scene.World.Input.SetKey("E", false);
        // Slightly longer than the two-second delay, so the shot has landed when the phase is
        // read.
        scene.StepSeconds(2.2f);
        Assert.Equal(2, scene.Level.levelProgressPhase);
    }

    [Fact]
    public void A_picture_click_in_the_bank_chapter_takes_no_shot()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 1);
        scene.WaitForObjective();
        // The booth is not open in this chapter, so it is looked up through the screen table and
        // its click handler is called directly.
        var booth = scene.Registry.customEvent!.allScreens[(int)EventScreens.TaskPerform]!.Transform.Find("PhotoBooth")!.GameObject.GetComponent<CameraScreenEventListner>()!;
        int phase = scene.Level.levelProgressPhase;
        booth.OnPictureClick();
        Assert.False(booth.IsShotPending);
        scene.StepSeconds(3f);
        Assert.Equal(phase, scene.Level.levelProgressPhase);
    }

    private static GameSceneRig OpenBooth(out AdsManager ads)
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 1);
        // The manager is installed before the checkpoint, so that the hide request made on the way
        // to the booth is recorded in it.
        ads = scene.World.CreateObject("Ads").AddComponent<AdsManager>();
        AdsManager.Insatance = ads;
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.True(scene.Click("ACTION"));
        Assert.True(scene.StepUntil(() => scene.IsShown("Canvas/CustomEvent/TaskPerform/PhotoShootButton"), 3f));
        Assert.True(scene.Click("PHOTO"));
        Assert.False(scene.IsShown("Canvas/CustomEvent/TaskPerform/PhotoShootButton"));
        Assert.True(scene.IsShown(Booth + "PhotoButton0"));
        return scene;
    }
}

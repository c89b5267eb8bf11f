using Heistline.Game.Ads;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Minigames;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Minigames;

[Collection("World")]
public sealed class GymTests
{
    private const string Gym = "Canvas/CustomEvent/GymTraining/";

    [Fact]
    public void Squats_then_boxing_by_the_stand_in_complete_prison_level_two()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 2);
        var ads = Ads(scene);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.True(scene.IsShown(Gym + "SquatButton"));
        Assert.False(scene.IsShown(Gym + "BoxingButton"));
        Assert.False(scene.IsShown(Gym + "CounterBand"));
        Assert.Contains(nameof(AdsManager.HideBanner), ads.Requests);

        Assert.True(scene.Click("SQUATS"));
        var substitute = scene.Registry.subsitutePlayerHandler!;
        Assert.True(substitute.GameObject.ActiveSelf);
        Assert.False(scene.Player.ActiveSelf);
        Assert.False(scene.Registry.playerCamera!.ActiveSelf);
        Assert.False(scene.IsShown(Gym + "SquatButton"));
        // Catching the counter at 3 of 5 shows that it moves during the set, not just at its end.
        Assert.True(scene.StepUntil(() => scene.TextAt(Gym + "CounterBand/Counter") == "SQUATS 3 / 5", 6f));

        // the set's end hands the player back with the next objective
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 8f));
        Assert.Equal(5, substitute.Lifts);
        Assert.Equal(1, scene.Level.levelProgressPhase);
        Assert.True(scene.Player.ActiveSelf);
        Assert.False(substitute.GameObject.ActiveSelf);
        Assert.Equal(GymTrainingEventListener.BoxingObjective, scene.AcceptObjective());

        scene.EnterCheckPoint();
        Assert.True(scene.IsShown(Gym + "BoxingButton"));
        Assert.False(scene.IsShown(Gym + "SquatButton"));
        Assert.True(scene.Click("BOXING"));
        Assert.False(scene.Player.ActiveSelf);
        Assert.True(scene.StepUntil(() => scene.Level.IsWon, 8f));
        Assert.Equal(8, substitute.Punches);
        Assert.True(scene.Player.ActiveSelf);
        // The camera was switched off with the player at the first set, so both must be back
        // before the win image.
        Assert.True(scene.Registry.playerCamera.ActiveSelf);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }

    /// <summary>
    /// Level 3 is not the gym level; in level 2 squats lead to phase 1 and boxing is done there, so
    /// phase 2 lies past both.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 2)]
    public void The_gym_screen_outside_its_course_shows_no_button_and_still_hides_the_banner(int level, int phase)
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, level);
        var ads = Ads(scene);
        scene.WaitForObjective();
        // The phase is forced by hand, and the screens are then opened directly instead of through
        // a checkpoint.
        scene.Level.levelProgressPhase = phase;
        MissionRig.Screen(ScreenName.CustomEvent);
        MissionRig.EventScreen(EventScreens.GymTraining);
        scene.Step();
        Assert.True(scene.IsShown("Canvas/CustomEvent/GymTraining"));
        Assert.False(scene.IsShown(Gym + "SquatButton"));
        Assert.False(scene.IsShown(Gym + "BoxingButton"));
        // Looks at the last request, so a ShowBanner following the hide would fail here.
        Assert.Equal(nameof(AdsManager.HideBanner), ads.Requests[^1]);

        MissionRig.EventScreen(EventScreens.CutScene);
        Assert.Contains(nameof(AdsManager.ShowBanner), ads.Requests);
    }

    private static AdsManager Ads(GameSceneRig scene)
    {
        // Must run before the gym screen opens, or the hide request would not reach the instance
        // the test inspects.
        var ads = scene.World.CreateObject("Ads").AddComponent<AdsManager>();
        AdsManager.Insatance = ads;
        return ads;
    }
}

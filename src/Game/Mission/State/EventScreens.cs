namespace Heistline.Game.Mission.State;

/// <summary>The sub-screens of the custom-event screen; each value indexes its list.</summary>
public enum EventScreens
{
    CutScene = 0,
    Hacking = 1,
    TaskPerform = 2,
    GymTraining = 3,
    FadeInFadeOut = 4,
    StateTrigger = 5,
}

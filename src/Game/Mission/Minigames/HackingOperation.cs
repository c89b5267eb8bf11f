namespace Heistline.Game.Mission.Minigames;

/// <summary>The console's operations its action button can run, in the order the screen queues them.</summary>
public enum HackingOperation
{
    ButtonShowPicture = 0,
    FinishHacking = 1,
    OnDisablingCCTV = 2,
    FinishDisableCctv = 3,
}

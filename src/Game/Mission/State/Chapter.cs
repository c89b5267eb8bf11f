namespace Heistline.Game.Mission.State;

/// <summary>The two chapters; the member names are also saved-key and analytics text.</summary>
public enum Chapter
{
    Robbery = 0,
    EscapeFrom = 1,
}

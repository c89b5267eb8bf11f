namespace Heistline.Game.Mission.Minigames;

/// <summary>The gym's buttons; each value indexes the gym screen's button list.</summary>
public enum GymButtonsEnum
{
    SqtBtn = 0,
    Boxing = 1,
}

using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Panels;

/// <summary>The coins one level pays when it is won.</summary>
public sealed record Reward(int missionReward, int timeReward, int killReward)
{
    /// <summary>Credits the level's coins to the saved balance and returns how many.</summary>
    public int Give()
    {
        int sum = missionReward + timeReward + killReward;
        PrefHandler.PlayerCash += sum;
        return sum;
    }
}

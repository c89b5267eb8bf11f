using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Minigames;

/// <summary>What one level's console shows: the terminal text, then its pictures one by one.</summary>
public sealed record HackingTask
{
    public string textToShow = string.Empty;

    public List<GameObject?> thingsToOn = [];
}

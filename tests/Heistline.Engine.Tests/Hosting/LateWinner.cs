using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>After half a second of game time: saves a score and shows the win panel.</summary>
public sealed class LateWinner : Component
{
    public GameObject? WinPanel;

    protected override void Update()
    {
        if (World.Time.Time < 0.5f || World.Prefs.GetInt("Score") > 0)
            return;
        World.Prefs.SetInt("Score", 3);
        WinPanel?.SetActive(true);
    }
}

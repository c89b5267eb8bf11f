using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Screens;

/// <summary>The level's title card; the end of its animation starts the level's script.</summary>
public sealed class LevelIntroScript : Component
{
    public Text? introText;

    /// <summary>Bound to the end of the title card.</summary>
    public void Init()
    {
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level))
            level.Init();
        else
            World.Log.Error("level intro: no level script is running");
    }

    protected override void Awake()
    {
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(introText) && IsAlive(level))
            introText.Value = level.introName;
    }
}

using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Objectives;

/// <summary>The small panel over the controls: the level's number and the kill counter.</summary>
public sealed class TaskPanelEventListener : Component
{
    public Text? killText;

    public Text? levelTask;

    /// <summary>Shows the level as the player counts it (index 0 is level 1).</summary>
    public void LevelUpdate()
    {
        if (IsAlive(levelTask))
            levelTask.Value = (ReferenceManager.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateText(string txt)
    {
        if (IsAlive(killText))
            killText.Value = txt;
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Cutscenes;

/// <summary>On the state-trigger sub-screen: reaching it finishes the first prison level.</summary>
public sealed class StateTriggerEventListener : Component
{
    protected override void OnEnable()
    {
        if (ReferenceManager.CurrentChapter == Chapter.EscapeFrom && ReferenceManager.CurrentLevel == 0)
            MissionRig.Level?.MissionComplete();
    }
}

using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Cutscenes;

/// <summary>Prison cut-scene helper: stops the supplier scene's extras and dresses the wounded when its object is shown.</summary>
public sealed class CutSceneScriptCaller : Component
{
    /// <summary>Characters whose skin switches to the dressed wounds (the skin switcher comes with their appearance).</summary>
    public List<GameObject?> playerSkinHandler = [];

    public List<GameObject?> objectToPerformAction = [];

    protected override void OnEnable()
    {
        if (ReferenceManager.CurrentChapter != Chapter.EscapeFrom)
            return;
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        if (ReferenceManager.CurrentLevel == 7 && phase == 0)
        {
            for (int i = 0; i < objectToPerformAction.Count; i++)
            {
                var go = objectToPerformAction[i];
                var animator = go ? go!.GetComponent<Animator>() : null;
                if (animator is not null)
                    animator.Controller = null;
            }
        }
        else if (ReferenceManager.CurrentLevel == 4 && phase == 0)
        {
            for (int i = 0; i < playerSkinHandler.Count; i++)
            {
                var go = playerSkinHandler[i];
                if (go)
                    go!.SendMessage("ChangeToDressingWoundSkin");
            }
        }
    }
}

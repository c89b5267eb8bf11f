using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Cutscenes;

/// <summary>
/// On the cut-scene director's rig, so it runs as each cut-scene starts: the supplier scene
/// stops its extras, the hospital scene dresses the wounded.
/// </summary>
public sealed class CutSceneScriptCaller : Component
{
    /// <summary>Skin switchers that change to the dressed wounds.</summary>
    public List<PlayerSkinHandler?> playerSkinHandler = [];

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
                var animator = IsAlive(go) ? go.GetComponent<Animator>() : null;
                if (animator is not null)
                    animator.Controller = null;
            }
        }
        else if (ReferenceManager.CurrentLevel == 4 && phase == 0)
        {
            for (int i = 0; i < playerSkinHandler.Count; i++)
            {
                var skin = playerSkinHandler[i];
                if (skin is not null && !skin.IsDestroyed)
                    skin.ChangeToDressingWoundSkin();
            }
        }
    }
}

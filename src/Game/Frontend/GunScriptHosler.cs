using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>
/// The player's holstered gun and bag in a gameplay scene: worn from the third level on, or
/// earlier once a task hands them over (<see cref="isShow"/>).
/// </summary>
public sealed class GunScriptHosler : Component
{
    public bool isShow;

    public GameObject? bag;

    protected override void OnEnable()
    {
        bool shown = ReferenceManager.CurrentLevel >= 2 || isShow;
        if (IsAlive(bag))
            bag.SetActive(shown);
        if (!shown)
            GameObject.SetActive(false);
    }
}

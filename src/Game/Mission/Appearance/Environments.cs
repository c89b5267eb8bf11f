using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Switches an environment piece on whenever this object is.</summary>
public sealed class Environments : Component
{
    public GameObject? obj;

    protected override void OnEnable()
    {
        if (IsAlive(obj))
            obj.SetActive(true);
    }
}

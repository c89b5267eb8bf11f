using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Switches a supporting object on when this one is created.</summary>
public sealed class EnvironmentSupport : Component
{
    public GameObject? supportObject;

    protected override void Awake()
    {
        if (IsAlive(supportObject))
            supportObject.SetActive(true);
    }
}

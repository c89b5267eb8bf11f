using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Switches a supporting object on when this one is created.</summary>
public sealed class EnvironmentSupport : Component
{
    public GameObject? supportObject;

    protected override void Awake()
    {
        if (supportObject)
            supportObject!.SetActive(true);
    }
}

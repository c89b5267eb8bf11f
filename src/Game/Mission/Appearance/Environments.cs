using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Switches an environment piece on whenever this object is.</summary>
public sealed class Environments : Component
{
    public GameObject? obj;

    protected override void OnEnable()
    {
        if (obj)
            obj!.SetActive(true);
    }
}

using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>Shows <see cref="target"/> while this object is shown: a character's badges come and go with the character.</summary>
public sealed class ShownWith : Component
{
    public GameObject? target;

    protected override void OnEnable()
    {
        if (IsAlive(target))
            target.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (IsAlive(target))
            target.SetActive(false);
    }
}

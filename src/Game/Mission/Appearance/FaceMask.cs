using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Appearance;

/// <summary>The mask on its wearer's head: the wearer's figure has it on while this object is active.</summary>
public sealed class FaceMask : Component
{
    public FigureRenderer? wearer;

    /// <summary>Gives a figure the crew's mask, which takes itself off where the crew goes unmasked.</summary>
    public static GameObject PutOn(FigureRenderer wearer)
    {
        ArgumentNullException.ThrowIfNull(wearer);
        var mask = wearer.World.CreateObject("Mask");
        mask.SetActive(false);
        mask.Transform.SetParent(wearer.Transform, worldPositionStays: false);
        mask.AddComponent<MaskScript>();
        mask.AddComponent<FaceMask>().wearer = wearer;
        mask.SetActive(true);
        return mask;
    }

    protected override void OnEnable()
    {
        if (IsAlive(wearer))
            wearer.Masked = true;
    }

    protected override void OnDisable()
    {
        if (IsAlive(wearer))
            wearer.Masked = false;
    }
}

using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Kit.Effects;

/// <summary>A shooter's muzzle flashes and bullet impacts, through the effects pool.</summary>
public sealed class GunEffects : BaseEffects
{
    public GameObject? MuzzleTemplate;

    public GameObject? ImpactTemplate;

    /// <summary>Flashes one shooter holds at once: a fast gun's rounds inside a flash copy's three seconds.</summary>
    public const int HeldFlashes = 40;

    // flashes are held as the shooter's children: room for them now, not at the first burst
    protected override void Awake() => Transform.EnsureChildCapacity(Transform.ChildCount + HeldFlashes);

    /// <summary>A flash at the muzzle, held by the shooter and pointing along the shot.</summary>
    public void Fired(Vector3 muzzle, Vector3 direction)
    {
        MuzzleTemplate ??= EffectTemplates.Of(World).MuzzleFlash;
        var local = Transform.InverseTransformPoint(muzzle);
        var look = direction.LengthSquared() > 1e-10f ? MathUtil.LookRotation(direction, Vector3.UnitY) : Transform.Rotation;
        InstantiateLocal(MuzzleTemplate, Transform, local, Quaternion.Inverse(Transform.Rotation) * look);
    }

    public void Struck(Vector3 point)
    {
        ImpactTemplate ??= EffectTemplates.Of(World).Impact;
        Instantiate(ImpactTemplate, point);
    }
}

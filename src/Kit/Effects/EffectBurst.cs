using Heistline.Engine.Core;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Effects;

/// <summary>
/// What a pooled effect copy shows: each time the copy is switched on it sends one burst of its
/// kind to the world's weapon effects, where it is, along its forward direction.
/// </summary>
public sealed class EffectBurst : Component
{
    public WeaponEffectKind Kind = WeaponEffectKind.Impact;

    /// <summary>How far the burst reaches along the copy's forward direction.</summary>
    public float Length = 0.2f;

    public float Size = 0.1f;

    public float Duration = 0.2f;

    /// <summary>Bursts sent since the world began (what a test can count).</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        var from = Transform.Position;
        WeaponEffects.Of(World).Add(new WeaponEffect(Kind, from, from + Transform.Forward * Length, Size, World.Time.Time, Duration));
        Shown++;
    }
}

namespace Heistline.Kit.Weapons;

/// <summary>How a character's grenades fly and burst.</summary>
public sealed class GrenadeDescription
{
    public float Fuse = 2.5f;
    public float ExplosionRadius = 5f;

    /// <summary>Damage at the centre; it falls to half at the edge of the radius.</summary>
    public float Damage = 120f;

    public float MaxThrowSpeed = 15f;

    /// <summary>Share of speed kept off a bounce.</summary>
    public float Bounciness = 0.3f;

    public float AlertRange = 30f;
}

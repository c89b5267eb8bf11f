using System.Numerics;

namespace Heistline.Kit.Weapons;

/// <summary>Something the renderer draws for a moment: a flash at <see cref="From"/>, a tracer from it to <see cref="To"/>, a blast of radius <see cref="Size"/>.</summary>
public readonly record struct WeaponEffect(WeaponEffectKind Kind, Vector3 From, Vector3 To, float Size, float StartTime, float Duration)
{
    public bool IsLiveAt(float time) => time >= StartTime && time < StartTime + Duration;
}

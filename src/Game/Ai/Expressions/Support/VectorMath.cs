using System.Numerics;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>Vector helpers with the graph's guard against near-zero lengths.</summary>
public static class VectorMath
{
    public const float MinLength = 0.00001f;

    /// <summary>The unit vector, or zero when the length is at most <see cref="MinLength"/>.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }
}

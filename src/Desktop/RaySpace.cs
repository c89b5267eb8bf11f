using System.Numerics;

namespace Heistline.Desktop;

/// <summary>
/// The one place where the game's left-handed space meets Raylib's right-handed one:
/// mirroring Z turns one into the other, so the picture shows the game's geometry as it is.
/// </summary>
internal static class RaySpace
{
    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    public static Vector3 Direction(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A rotation seen in the mirror: the axis flips with the mirror, the angle stays.</summary>
    public static Quaternion Rotation(Quaternion game) => new(-game.X, -game.Y, game.Z, game.W);

    /// <summary>
    /// A game-space model matrix (row vectors, System.Numerics order) as the column-major matrix
    /// raylib draws with, mirrored like points: M' = S M S with S the Z mirror, then transposed.
    /// </summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    /// <summary>Axis and angle in degrees, as Raylib's model drawing takes them.</summary>
    public static void ToAxisAngle(Quaternion q, out Vector3 axis, out float degrees)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
            q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (s < 1e-5f)
        {
            axis = Vector3.UnitY;
            degrees = 0f;
            return;
        }
        axis = new Vector3(q.X / s, q.Y / s, q.Z / s);
        degrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * (180f / MathF.PI);
    }
}

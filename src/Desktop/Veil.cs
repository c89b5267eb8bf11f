using System.Numerics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// A see-through colour laid over everything drawn before it. Folded into each colour as it is
/// drawn (the same sum the blend would make), it spares software GL a full-screen blended pass
/// behind every card and panel.
/// </summary>
internal readonly struct Veil
{
    public static readonly Veil None = default;

    public Veil(Vector3 color, float amount)
    {
        Color = color;
        Amount = amount;
    }

    /// <summary>Linear colour, 0 to 1.</summary>
    public Vector3 Color { get; }

    public float Amount { get; }

    public bool IsNone => Amount <= 0f;

    /// <summary>The colour as it shows under the veil; its own alpha is kept, so blending what is under it stays right.</summary>
    public Raylib_cs.Color Over(Raylib_cs.Color c)
    {
        if (Amount <= 0f)
            return c;
        float keep = 1f - Amount;
        return new Raylib_cs.Color(
            Mix(c.R, Color.X, keep),
            Mix(c.G, Color.Y, keep),
            Mix(c.B, Color.Z, keep),
            c.A);
    }

    public Vector3 Over(Vector3 linear) => linear * (1f - Amount) + Color * Amount;

    private byte Mix(byte own, float veil, float keep) => (byte)Math.Clamp((int)MathF.Round(own * keep + veil * 255f * Amount), 0, 255);
}

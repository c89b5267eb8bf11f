using System.Numerics;

namespace Heistline.Desktop;

/// <summary>
/// The game's icon, drawn in code so the release needs no art file: a gold coin with a keyhole on
/// a night-blue tile. Each pixel is sampled 4x4 times, so the edges are smooth at any size.
/// </summary>
internal static class IconArt
{
    private static readonly Vector3 TileTop = new(0.16f, 0.22f, 0.36f);
    private static readonly Vector3 TileBottom = new(0.05f, 0.07f, 0.13f);
    private static readonly Vector3 Gold = new(0.98f, 0.76f, 0.22f);
    private static readonly Vector3 GoldRim = new(0.78f, 0.52f, 0.10f);
    private static readonly Vector3 Keyhole = new(0.09f, 0.11f, 0.18f);

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        const int Samples = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var color = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // the icon's own space: -1..1 across, y down
                        float u = (x + (sx + 0.5f) / Samples) / size * 2f - 1f;
                        float v = (y + (sy + 0.5f) / Samples) / size * 2f - 1f;
                        if (!InRoundedSquare(u, v, 0.96f, 0.28f))
                            continue;
                        alpha += 1f;
                        color += Shade(u, v);
                    }
                }
                int i = (y * size + x) * 4;
                if (alpha > 0f)
                {
                    color /= alpha;
                    pixels[i] = ToByte(color.X);
                    pixels[i + 1] = ToByte(color.Y);
                    pixels[i + 2] = ToByte(color.Z);
                }
                pixels[i + 3] = ToByte(alpha / (Samples * Samples));
            }
        }
        return pixels;
    }

    private static Vector3 Shade(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > 0.70f)
            return Vector3.Lerp(TileTop, TileBottom, (v + 1f) * 0.5f);
        if (r > 0.60f)
            return GoldRim;
        if (InKeyhole(u, v))
            return Keyhole;
        // light from the top left
        float light = 0.85f + 0.25f * (-u - v) * 0.5f;
        return Gold * light;
    }

    private static bool InKeyhole(float u, float v) =>
        u * u + (v + 0.14f) * (v + 0.14f) < 0.17f * 0.17f
        || (v > -0.10f && v < 0.36f && MathF.Abs(u) < 0.07f + (v + 0.10f) * 0.18f);

    private static bool InRoundedSquare(float u, float v, float half, float corner)
    {
        float dx = MathF.Max(MathF.Abs(u) - (half - corner), 0f);
        float dy = MathF.Max(MathF.Abs(v) - (half - corner), 0f);
        return MathF.Abs(u) <= half && MathF.Abs(v) <= half && dx * dx + dy * dy <= corner * corner;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

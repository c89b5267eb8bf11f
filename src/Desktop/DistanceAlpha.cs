namespace Heistline.Desktop;

/// <summary>
/// Turns a coverage mask into a distance ramp in place: alpha is 255 inside a letter and falls to 0
/// at <c>reach</c> pixels outside it. Exact squared distances in two passes of lower envelopes of
/// parabolas, so a whole font atlas takes a few milliseconds at start.
/// </summary>
internal static unsafe class DistanceAlpha
{
    private const float Far = 1e20f;

    /// <summary>Pixels are RGBA bytes; the colour becomes white and only alpha carries the ramp.</summary>
    public static void Spread(byte* rgba, int width, int height, float reach)
    {
        var field = new float[width * height];
        for (int i = 0; i < field.Length; i++)
            field[i] = rgba[4 * i + 3] >= 128 ? 0f : Far;

        int longest = Math.Max(width, height);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                line[y] = field[y * width + x];
            Envelope(line, height, result, hull, bounds);
            for (int y = 0; y < height; y++)
                field[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
                line[x] = field[row + x];
            Envelope(line, width, result, hull, bounds);
            for (int x = 0; x < width; x++)
                field[row + x] = result[x];
        }

        for (int i = 0; i < field.Length; i++)
        {
            // a pixel beside the edge is half a pixel from it, not one
            float d = field[i] <= 0f ? 0f : MathF.Max(0f, MathF.Sqrt(field[i]) - 0.5f);
            float v = Math.Clamp(1f - d / reach, 0f, 1f);
            byte* p = rgba + 4 * i;
            p[0] = 255;
            p[1] = 255;
            p[2] = 255;
            p[3] = (byte)MathF.Round(v * 255f);
        }
    }

    // One-dimensional squared distance: the lower envelope of parabolas rooted at each sample.
    private static void Envelope(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            if (f[q] >= Far)
                continue;
            while (true)
            {
                int p = v[k];
                if (f[p] >= Far)
                {
                    // an empty start: the first real sample replaces it
                    v[k] = q;
                    z[k] = -Far;
                    z[k + 1] = Far;
                    break;
                }
                float s = (float)(((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p)));
                if (s <= z[k] && k > 0)
                {
                    k--;
                    continue;
                }
                if (s <= z[k])
                {
                    v[k] = q;
                    z[k] = -Far;
                    z[k + 1] = Far;
                    break;
                }
                k++;
                v[k] = q;
                z[k] = s;
                z[k + 1] = Far;
                break;
            }
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            int p = v[k];
            float dq = q - p;
            d[q] = f[p] >= Far ? Far : dq * dq + f[p];
        }
    }
}

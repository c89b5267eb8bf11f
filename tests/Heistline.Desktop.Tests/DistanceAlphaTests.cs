/*
 * Checks DistanceAlpha.Spread, which rewrites a four-byte-per-pixel mask in place so that alpha
 * falls off with distance from the letter, against a brute-force search over all pixels.
 */
namespace Heistline.Desktop.Tests;

public sealed class DistanceAlphaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public unsafe void The_ramp_matches_the_nearest_letter_pixel_found_the_slow_way(int seed)
    {
        const int w = 37, h = 23;
        const float reach = 7f;
        var random = new System.Random(seed);
        var pixels = new byte[w * h * 4];
        // About one pixel in 40 gets alpha 200 and the rest stay below 100, well clear of the 128
        // threshold on both sides.
        for (int i = 0; i < w * h; i++)
            pixels[4 * i + 3] = random.Next(40) == 0 ? (byte)200 : (byte)random.Next(100);
        // Recorded before the call, because Spread overwrites the alpha it reads.
        var inside = new bool[w * h];
        for (int i = 0; i < inside.Length; i++)
            inside[i] = pixels[4 * i + 3] >= 128;

        fixed (byte* p = pixels)
            DistanceAlpha.Spread(p, w, h, reach);

        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            double best = double.MaxValue;
            for (int j = 0; j < inside.Length; j++)
            {
                if (!inside[j])
                    continue;
                double dx = j % w - x, dy = j / w - y;
                best = Math.Min(best, dx * dx + dy * dy);
            }
            // Half a pixel is taken off the centre distance. Three pixels away gives 2.5, and (1 -
            // 2.5 / 7) * 255 rounds to 164.
            double d = best == 0 ? 0 : Math.Max(0, Math.Sqrt(best) - 0.5);
            int expected = (int)Math.Round(Math.Clamp(1 - d / reach, 0, 1) * 255);
            int i = y * w + x;
            Assert.True(Math.Abs(expected - pixels[4 * i + 3]) <= 1, $"pixel ({x},{y}): {pixels[4 * i + 3]} for {expected}");
            Assert.Equal(255, pixels[4 * i]);
        }
    }

    [Fact]
    public unsafe void A_mask_with_no_letter_stays_clear()
    {
        var pixels = new byte[8 * 8 * 4];
        fixed (byte* p = pixels)
            DistanceAlpha.Spread(p, 8, 8, 7f);
        for (int i = 0; i < 64; i++)
            Assert.Equal(0, pixels[4 * i + 3]);
    }
}

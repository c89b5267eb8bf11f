namespace Heistline.Desktop.Tests;

/// <summary>
/// The renderer's look, held against a committed frame: the showcase scene after 90 fixed steps
/// must match it closely (peak signal to noise of at least <see cref="MinimumPsnr"/> dB), so lighting,
/// fog, shapes and text cannot drift without someone deciding they should. To take a new
/// reference after a change meant to alter the look, run this test with HEISTLINE_UPDATE_REFERENCE=1.
/// </summary>
[Collection("Windows")]
public sealed class ReferenceFrameTests : IDisposable
{
    private const double MinimumPsnr = 40.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("heistline-reference-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_showcase_frame_matches_the_committed_reference()
    {
        var reference = Path.Combine(Repository.Root(), "tests", "Heistline.Desktop.Tests", "Reference", "showcase-90.png");
        var shot = Path.Combine(_folder, "showcase.png");
        var result = GameProcess.Run(["--scene", "RendererShowcase", "--frames", "90", "--screenshot", shot, "--data-dir", _folder]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");

        if (Environment.GetEnvironmentVariable("HEISTLINE_UPDATE_REFERENCE") == "1")
        {
            File.Copy(shot, reference, overwrite: true);
            return;
        }
        var expected = PngPixels.Read(reference);
        var actual = PngPixels.Read(shot);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        double psnr = Psnr(expected, actual);
        Assert.True(psnr >= MinimumPsnr, $"the frame has drifted from the reference: {psnr:F1} dB (at least {MinimumPsnr} wanted); see the summary of this test to take a new one");
    }

    private static double Psnr(PngPixels a, PngPixels b)
    {
        double sum = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                uint p = a.At(x, y), q = b.At(x, y);
                for (int shift = 8; shift <= 24; shift += 8)
                {
                    double d = (int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF);
                    sum += d * d;
                }
            }
        }
        double mse = sum / (a.Width * (double)a.Height * 3);
        return mse == 0 ? double.PositiveInfinity : 10 * Math.Log10(255 * 255 / mse);
    }
}

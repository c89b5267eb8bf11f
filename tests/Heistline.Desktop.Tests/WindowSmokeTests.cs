namespace Heistline.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_draws_the_demo_scene_and_writes_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var result = GameProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", _folder]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // a drawn scene has sky, floor and lit shapes: many colours, and the middle unlike the top corner
        var colours = new HashSet<uint>();
        for (int y = 0; y < png.Height; y += 8)
        {
            for (int x = 0; x < png.Width; x += 8)
                colours.Add(png.At(x, y));
        }
        Assert.True(colours.Count >= 12, $"only {colours.Count} colours: the picture looks blank");
        Assert.NotEqual(png.At(4, 4), png.At(png.Width / 2, png.Height * 3 / 4));
    }
}

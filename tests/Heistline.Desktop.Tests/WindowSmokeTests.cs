namespace Heistline.Desktop.Tests;

// windows share one display: one at a time, so keys and focus go where a test sends them
[Collection("Windows")]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_draws_the_demo_scene_and_writes_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var result = GameProcess.Run(["--scene", "EngineDemo", "--frames", "30", "--screenshot", shot, "--data-dir", _folder]);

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

    [WindowFact]
    public void The_renderer_showcase_draws_figures_widgets_and_pictures_without_a_warning()
    {
        var shot = Path.Combine(_folder, "showcase.png");
        var report = Path.Combine(_folder, "report.json");
        var result = GameProcess.Run(["--scene", "RendererShowcase", "--frames", "60", "--screenshot", shot, "--report", report, "--data-dir", _folder]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // an unknown picture name or a failing draw would be logged as a warning or an error
        Assert.Equal(0, json.GetProperty("logWarnings").GetInt32());
        Assert.Equal(0, json.GetProperty("logErrors").GetInt32());
        Assert.Equal(0, json.GetProperty("caughtExceptions").GetInt32());

        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < png.Height; y += 4)
        {
            for (int x = 0; x < png.Width; x += 4)
                colours.Add(png.At(x, y));
        }
        Assert.True(colours.Count >= 200, $"only {colours.Count} colours: widgets, pictures and figures should give many");

        // the widget panel is a dark plate on the right, unlike the sky above the yard on the left
        uint sky = png.At(40, 40);
        uint plate = png.At(1250, 250);
        Assert.NotEqual(sky, plate);
        Assert.True(Brightness(plate) < Brightness(sky) / 2, "the widget panel should be darker than the sky");

        // the walking figure stands in the yard: something unlike the floor around it
        var floor = png.At(560, 500);
        int unlike = 0;
        for (int y = 330; y < 460; y += 2)
        {
            for (int x = 320; x < 420; x += 2)
                unlike += Distance(png.At(x, y), floor) > 60 ? 1 : 0;
        }
        Assert.True(unlike > 100, $"only {unlike} pixels differ from the floor where the walking figure should be");
    }

    private static int Brightness(uint rgba) => (int)((rgba >> 24) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF));

    private static int Distance(uint a, uint b) =>
        Math.Abs((int)(a >> 24) - (int)(b >> 24)) + Math.Abs((int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF))
        + Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF));
}

using System.Text.Json;

namespace Heistline.Desktop.Tests;

/// <summary>Real key and mouse events in the window (bank level 4): they reach the player only on the controls screen.</summary>
// windows share one display: one at a time, so keys and focus go where a test sends them
[Collection("Windows")]
public sealed class WindowInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-keys-" + Guid.NewGuid().ToString("N"));

    public WindowInputTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static JsonElement Values(string report) => JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("values");

    private string[] Level4(string name, int frames, bool headless)
    {
        var args = new List<string> { "--scene", "GamePlay", "--chapter", "0", "--level", "4", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--report", Path.Combine(_folder, name + ".json"), "--data-dir", Path.Combine(_folder, name) };
        if (headless)
            args.Add("--headless");
        return [.. args];
    }

    /// <summary>
    /// Holds W and, with the right button holding the pointer captured for looking, moves the mouse
    /// all along; every <paramref name="returnEvery"/> moves taps Return (0: never).
    /// </summary>
    private static Action<int, Func<bool>> Player(int returnEvery, List<string> seen) => (pid, ended) =>
    {
        var keys = XdoTool.WaitForWindow(pid, ended);
        if (keys is null)
            return;
        seen.Add("window");
        keys.KeyDown("w");
        keys.MouseDown(3);
        for (int step = 0; !ended(); step++)
        {
            // pressed again now and then, so a press sent before the window could take it is not the only one
            if (step % 10 == 9)
            {
                keys.Focus();
                keys.KeyDown("w");
                keys.MouseDown(3);
            }
            keys.Drift(step);
            if (returnEvery > 0 && step % returnEvery == returnEvery - 1)
                keys.Key("Return");
            Thread.Sleep(40);
        }
        keys.KeyUp("w");
        keys.MouseUp(3);
    };

    [WindowFact]
    public void Held_keys_and_a_moving_mouse_change_nothing_under_the_letterbox_and_the_objective_card()
    {
        Assert.True(XdoTool.IsInstalled(), "xdotool is needed for real key events");
        // 15 s: the title card, the van's cut-scene, and the objective card waiting for OK
        var quiet = GameProcess.Run(Level4("quiet", 900, headless: true));
        var seen = new List<string>();
        var played = GameProcess.Run(Level4("played", 900, headless: false), alongside: Player(0, seen));

        Assert.True(played.ExitCode == 0, $"exit code {played.ExitCode}: {played.Errors}");
        Assert.Equal(0, quiet.ExitCode);
        Assert.Contains("window", seen);
        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "played.json"))).RootElement;
        Assert.Contains("Canvas/Objective", report.GetProperty("activePanels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(Values(Path.Combine(_folder, "quiet.json")).ToString(), Values(Path.Combine(_folder, "played.json")).ToString());
    }

    [WindowFact]
    public void Once_return_has_taken_the_card_away_the_same_keys_walk_and_the_mouse_turns()
    {
        Assert.True(XdoTool.IsInstalled(), "xdotool is needed for real key events");
        // 35 s: time enough after the card for a walk, however late a busy machine lets Return land
        var quiet = GameProcess.Run(Level4("quiet", 2100, headless: true));
        var seen = new List<string>();
        var played = GameProcess.Run(Level4("played", 2100, headless: false), alongside: Player(4, seen));

        Assert.True(played.ExitCode == 0, $"exit code {played.ExitCode}: {played.Errors}");
        Assert.Equal(0, quiet.ExitCode);
        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "played.json"))).RootElement;
        Assert.Contains("Canvas/Controls", report.GetProperty("activePanels").EnumerateArray().Select(p => p.GetString()));
        var still = Values(Path.Combine(_folder, "quiet.json"));
        var moved = Values(Path.Combine(_folder, "played.json"));
        Assert.NotEqual(still.GetProperty("player.position").GetString(), moved.GetProperty("player.position").GetString());
        Assert.NotEqual(still.GetProperty("camera.yaw").GetString(), moved.GetProperty("camera.yaw").GetString());
    }
}

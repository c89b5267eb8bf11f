using System.Diagnostics;

namespace Heistline.Desktop.Tests;

/// <summary>Real key and mouse events into the game's window through xdotool, as a player's hands would give them.</summary>
internal sealed class XdoTool
{
    private readonly string _window;

    private XdoTool(string window) => _window = window;

    public static bool IsInstalled() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Waits for the window of the game process <paramref name="pid"/> and gives it the focus; null when it never showed before the game ended.</summary>
    public static XdoTool? WaitForWindow(int pid, Func<bool> gameEnded)
    {
        while (!gameEnded())
        {
            var found = Run("search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Heistline$").Trim();
            if (found.Length > 0)
            {
                var tool = new XdoTool(found.Split('\n')[0]);
                Run("windowfocus", "--sync", tool._window);
                Run("mousemove", "--window", tool._window, "40", "360");
                return tool;
            }
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Gives the window the focus again: a window found before it was shown may not have taken it the first time.</summary>
    public void Focus() => Run("windowfocus", _window);

    public void KeyDown(string key) => Run("keydown", "--window", _window, key);

    public void KeyUp(string key) => Run("keyup", "--window", _window, key);

    public void Key(string key) => Run("key", "--window", _window, key);

    /// <summary>Holds a mouse button (3 is the right one, which captures the pointer for looking).</summary>
    public void MouseDown(int button) => Run("mousedown", "--window", _window, button.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void MouseUp(int button) => Run("mouseup", "--window", _window, button.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Moves the pointer a few pixels to the right of where it is, always one way (a way back would
    /// undo the turn): a captured pointer is held in the window's middle, so only small steps read as looking.
    /// </summary>
    public void Drift(int step) => Run("mousemove_relative", "--", step % 2 == 0 ? "3" : "2", "0");

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

namespace Heistline.Engine.Platform;

/// <summary>
/// Where the game keeps the player's files, after the XDG base-directory rules:
/// saves under the data home, the log under the state home.
/// </summary>
public static class UserFolders
{
    public const string AppFolderName = "heistline";

    /// <summary>The save folder: <c>$XDG_DATA_HOME/heistline</c>, else <c>~/.local/share/heistline</c>.</summary>
    public static string DataDirectory() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), ".local/share");

    /// <summary>The log folder: <c>$XDG_STATE_HOME/heistline</c>, else <c>~/.local/state/heistline</c>.</summary>
    public static string StateDirectory() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Home(), ".local/state");

    /// <summary>The settings folder: <c>$XDG_CONFIG_HOME/heistline</c>, else <c>~/.config/heistline</c>.</summary>
    public static string ConfigDirectory() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Home(), ".config");

    /// <summary>
    /// The game's folder under an XDG base directory. A relative or empty variable is
    /// ignored, as the XDG rules require, so a stray value never scatters saves into
    /// the working directory.
    /// </summary>
    public static string Resolve(string? xdgValue, string home, string fallbackUnderHome)
    {
        var baseDir = !string.IsNullOrWhiteSpace(xdgValue) && Path.IsPathRooted(xdgValue)
            ? xdgValue
            : Path.Combine(home, fallbackUnderHome);
        return Path.Combine(baseDir, AppFolderName);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}

namespace Heistline.Desktop;

/// <summary>Opening a window with no display kills the process outright, so look before leaping.</summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        reason = "there is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). "
            + "Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" Heistline ...";
        return false;
    }
}

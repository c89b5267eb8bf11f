/*
 * Answers yes or no to whether a window could open, and gives a reason only with a no. Systems
 * other than Linux and FreeBSD pass at once. On those two a non-empty DISPLAY decides alone,
 * through X11Answers, and WAYLAND_DISPLAY counts only when DISPLAY is unset or empty. X11 is
 * proved by a real connection, Wayland by its variable alone.
 */
using System.Runtime.InteropServices;

namespace Heistline.Desktop;

/// <summary>
/// Opening a window with no display kills the process outright, so look before leaping: a
/// <c>DISPLAY</c> is really opened (and closed again) through libX11, as the window library would.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Hint = "Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" Heistline ...";

    public static bool HasDisplay(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
            return X11Answers(x11, out reason);
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
            return true;
        reason = "there is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " + Hint;
        return false;
    }

    private static bool X11Answers(string display, out string reason)
    {
        reason = string.Empty;
        IntPtr connection;
        // The library is bound at the first call, so a missing libX11 or export surfaces here and
        // becomes a no with its reason; other exceptions pass through.
        try
        {
            // A null name makes Xlib read DISPLAY itself; the display parameter only serves the
            // messages.
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "DISPLAY is " + display + " but libX11 could not be loaded (" + ex.Message + "), so no window can open. " + Hint;
            return false;
        }
        if (connection == IntPtr.Zero)
        {
            reason = "DISPLAY is " + display + " but no display answers there (is the X server running, and may this user connect to it?). " + Hint;
            return false;
        }
        XCloseDisplay(connection);
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

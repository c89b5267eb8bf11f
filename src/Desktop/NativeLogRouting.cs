using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Heistline.Engine.Diagnostics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Raylib's and the sound library's own chatter goes into the game log, not onto stderr, so the
/// console keeps the game's warnings only. Raylib errors stay warnings; the rest is log-file detail.
/// </summary>
internal static unsafe class NativeLogRouting
{
    // native callbacks carry no state, so the log they write to has to be reachable from a static
    private static GameLog? s_log;

    public static void Route(GameLog log, bool verbose)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        if (!verbose)
            QuietAlsa(log);
    }

    /// <summary>After the window closes nothing may call into a log that is going away.</summary>
    public static void Stop() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        var log = s_log;
        if (log is null)
            return;
        string text;
        try
        {
            text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        }
        catch (Exception)
        {
            // an unreadable line is not worth a crash inside a native callback
            return;
        }
        if (level >= (int)TraceLogLevel.Error)
            log.Warning("raylib: " + text);
        else
            log.Info("raylib: " + text);
    }

    // the sound library prints every probe of a missing card (dozens of lines) unless told where to send them
    private static void QuietAlsa(GameLog log)
    {
        try
        {
            SndLibErrorSetHandler(&OnAlsaLine);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("no ALSA library to quieten (" + ex.Message + ")");
        }
    }

    // the library calls this with more (variadic) arguments after the format; they are left unread
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var log = s_log;
        if (log is null)
            return;
        log.Info("alsa: " + Marshal.PtrToStringUTF8((IntPtr)function) + ": " + Marshal.PtrToStringUTF8((IntPtr)format) + " (error " + error + ")");
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SndLibErrorSetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}

using System.Diagnostics;
using System.Globalization;

namespace Heistline.Desktop;

/// <summary>The time between drawn frames of a window run, kept in a preallocated buffer and written when it ends.</summary>
internal sealed class FrameTimeLog
{
    private const int MostFrames = 1 << 20;

    // a measured run is a few thousand frames; growing past that is rare and only costs the measurement
    private float[] _buffer = new float[8192];
    private long _last = -1;
    private int _count;

    /// <summary>Called at the top of each drawn frame: the time since the last call is the last frame's.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last >= 0 && _count < MostFrames)
        {
            if (_count == _buffer.Length)
                Array.Resize(ref _buffer, _buffer.Length * 2);
            _buffer[_count++] = (float)((now - _last) * 1000.0 / Stopwatch.Frequency);
        }
        _last = now;
    }

    public bool TryWrite(string path, out string why)
    {
        why = string.Empty;
        try
        {
            using var writer = new StreamWriter(path);
            for (int i = 0; i < _count; i++)
                writer.WriteLine(_buffer[i].ToString("F3", CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}

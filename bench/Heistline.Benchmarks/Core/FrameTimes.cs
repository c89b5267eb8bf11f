using System.Diagnostics;

namespace Heistline.Benchmarks.Core;

/// <summary>
/// Every measured frame's own time, kept so the run can say its 99th percentile beside the mean:
/// a player sees the spikes, which a mean hides. Written to the console and to
/// BenchmarkDotNet.Artifacts/frame-percentiles.txt when the benchmark ends.
/// </summary>
public sealed class FrameTimes
{
    private readonly long[] _ticks;
    private int _count;

    public FrameTimes(int capacity = 1 << 18) => _ticks = new long[capacity];

    public static long Now() => Stopwatch.GetTimestamp();

    public void Add(long startTimestamp)
    {
        if (_count < _ticks.Length)
            _ticks[_count++] = Stopwatch.GetTimestamp() - startTimestamp;
    }

    public void Report(string name)
    {
        if (_count == 0)
            return;
        var sorted = _ticks.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        double sum = 0;
        foreach (long t in sorted)
            sum += t;
        double mean = sum / sorted.Length * toMicroseconds;
        double p50 = sorted[sorted.Length / 2] * toMicroseconds;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))] * toMicroseconds;
        double max = sorted[^1] * toMicroseconds;
        string line = $"{name}: {sorted.Length} frames, mean {mean:F1} us, median {p50:F1} us, p99 {p99:F1} us, max {max:F1} us";
        Console.WriteLine("// frame times " + line);
        Directory.CreateDirectory("BenchmarkDotNet.Artifacts");
        File.AppendAllText(Path.Combine("BenchmarkDotNet.Artifacts", "frame-percentiles.txt"), line + Environment.NewLine);
        _count = 0;
    }
}

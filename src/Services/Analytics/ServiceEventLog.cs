/*
 * Turns each event into one JSON line, keeps it in memory and appends it to a file when the world
 * has persistent preferences. The SDK classes share one instance per world through For, which also
 * registers it as a run report source. Write feeds two lists: the full lines, and a short text
 * form of events with parameters, which the report later collects. A failed append stops file
 * output but leaves both lists growing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Services.Analytics;

/// <summary>
/// What the simulated analytics and attribution SDKs were sent: one JSON object a line in
/// the user's data folder, and the revenue events in the run report.
/// </summary>
public sealed class ServiceEventLog : IRunReportSource
{
    public const string FileName = "analytics.jsonl";

    private readonly World _world;
    /// <summary>
    /// Null when preferences are not persistent, which turns file output off.
    /// </summary>
    private readonly string? _path;
    private readonly List<string> _reported = [];
    /// <summary>
    /// Set by the first failed append and not reset, so the warning is logged once instead of at
    /// every event.
    /// </summary>
    private bool _writeFailed;

    private ServiceEventLog(World world)
    {
        _world = world;
        _path = world.Prefs.IsPersistent ? Path.Combine(world.Prefs.Directory, FileName) : null;
    }

    /// <summary>Every line written, in order (also kept when there is no data folder).</summary>
    public List<string> Lines { get; } = [];

    public static ServiceEventLog For(World world) =>
        world.GetOrAddService(static w =>
        {
            var made = new ServiceEventLog(w);
            // Registering inside the factory ties it to creation, so later calls to For do not add
            // the log to the report again.
            RunReportSources.For(w).Add(made);
            return made;
        });

    public void Write(string sdk, string name, ReadOnlySpan<EventParameter> parameters)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below,
        // or the line would come out cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(_world.Time.UnscaledTimeExact, 3));
            json.WriteString("sdk", sdk);
            json.WriteString("event", name);
            if (parameters.Length > 0)
            {
                json.WriteStartObject("params");
                foreach (var p in parameters)
                {
                    if (p.Text is not null)
                        json.WriteString(p.Name, p.Text);
                    else
                        json.WriteNumber(p.Name, p.Number);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        Lines.Add(line);
        // Events without parameters stay out of the run report, though their JSON line is kept.
        if (parameters.Length > 0)
            _reported.Add(sdk + " " + name + " " + Describe(parameters));
        if (_path is null || _writeFailed)
            return;
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _world.Log.Warning("analytics: cannot write " + _path + ": " + ex.Message + "; events are kept in memory only");
        }
    }

    void IRunReportSource.CollectAnalyticsEvents(List<string> events) => events.AddRange(_reported);

    private static string Describe(ReadOnlySpan<EventParameter> parameters)
    {
        var text = new StringBuilder();
        foreach (var p in parameters)
        {
            if (text.Length > 0)
                text.Append(' ');
            // The invariant culture keeps a decimal point on every machine, as in "revenue=0.5".
            text.Append(p.Name).Append('=').Append(p.Text ?? p.Number.ToString("R", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}

/*
 * Gathers the outcome of a run into one record and writes it as JSON. Collect reads the run, its
 * world and the registered report sources, and copies what it finds into a new RunReport; ToJson
 * then works from that record alone, without going back to the world. Stable output depends on
 * both halves: Collect sorts the saved keys, and ToJson writes fields in a fixed order with
 * rounded times. EndName supplies the text for how a run ended, and InputReplay reads recordings
 * back through the same names.
 */
using System.Text;
using System.Text.Json;
using Heistline.Engine.Persistence;

namespace Heistline.Engine.Hosting;

/// <summary>
/// What a run leaves behind for tests and outside checks. Nothing in it depends on the
/// wall clock, so the same seed and script give the same report byte for byte.
/// </summary>
public sealed record RunReport
{
    public int ExitCode { get; init; }

    public RunEnd EndedBy { get; init; }

    public int Frames { get; init; }

    /// <summary>Scaled game time at the end, in seconds.</summary>
    public double GameTime { get; init; }

    public double UnscaledTime { get; init; }

    public ulong Seed { get; init; }

    public string ActiveScene { get; init; } = string.Empty;

    /// <summary>
    /// Filled by the sources one after another, in the order they were registered.
    /// </summary>
    public IReadOnlyList<string> ActivePanels { get; init; } = [];

    /// <summary>Every saved key with its value (int, float or text), by key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Prefs { get; init; } = [];

    public int LogErrors { get; init; }

    public int LogWarnings { get; init; }

    public int CaughtExceptions { get; init; }

    /// <summary>The first few error and exception messages.</summary>
    public IReadOnlyList<string> Problems { get; init; } = [];

    public IReadOnlyList<string> AnalyticsEvents { get; init; } = [];

    /// <summary>Named facts from the scene (the player's position, the view's heading); written only when there are any.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Values { get; init; } = [];

    /// <summary>
    /// Null stands for a run without a script, and then ToJson writes a single null in place of the
    /// script object, leaving out the counts and the failure.
    /// </summary>
    public string? ScriptSource { get; init; }

    public int ScriptSteps { get; init; }

    public int ScriptStepsCompleted { get; init; }

    public string? ScriptFailure { get; init; }

    /// <summary>
    /// Call it once the run is over: the counts, times and active scene are read at this moment and
    /// do not follow the world afterwards.
    /// </summary>
    public static RunReport Collect(HostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var world = run.World;
        var panels = new List<string>();
        var events = new List<string>();
        var values = new List<KeyValuePair<string, string>>();
        // Looks the sources up with GetService rather than RunReportSources.For, so that reporting
        // does not register an empty set. With none registered this is null and the loop below
        // does not start.
        var sources = world.GetService<RunReportSources>();
        for (int i = 0; sources is not null && i < sources.Count; i++)
        {
            var source = sources.GetAt(i);
            // Guarded per source, so one that throws does not cost the report the others. Whatever
            // it had added to the lists before throwing stays in them. The log's counts are read
            // after this loop.
            try
            {
                source.CollectActivePanels(panels);
                source.CollectAnalyticsEvents(events);
                source.CollectValues(values);
            }
            catch (Exception ex)
            {
                world.Log.LogException(ex, "run report from " + source.GetType().Name);
            }
        }

        var keys = new List<string>(world.Prefs.Keys);
        // Ordinal order depends neither on the order the store lists its keys in nor on the
        // machine's culture; "Zoo" comes before "apple" because capitals have lower codes.
        keys.Sort(StringComparer.Ordinal);
        var prefs = new List<KeyValuePair<string, object>>(keys.Count);
        foreach (var key in keys)
        {
            // Typed as object so that each value is boxed as its own int, float or string, which
            // ToJson later tells apart by type.
            object value = world.Prefs.GetKind(key) switch
            {
                StoredValueKind.Int => world.Prefs.GetInt(key),
                StoredValueKind.Float => world.Prefs.GetFloat(key),
                _ => world.Prefs.GetString(key),
            };
            prefs.Add(new KeyValuePair<string, object>(key, value));
        }

        // For the script's source and failure, a replay's null is an answer in itself, so the code
        // tests for the replay; a plain ?? would fall through to the live script. The two counts
        // are never null in a replay, so ?? is enough for them.
        return new RunReport
        {
            ExitCode = run.ExitCode,
            EndedBy = run.End,
            Frames = run.FramesRun,
            GameTime = world.Time.TimeExact,
            UnscaledTime = world.Time.UnscaledTimeExact,
            Seed = run.Options.Seed ?? HostOptions.DefaultSeed,
            ActiveScene = world.ActiveScene.Name,
            ActivePanels = panels,
            Prefs = prefs,
            LogErrors = world.Log.ErrorCount,
            LogWarnings = world.Log.WarningCount,
            CaughtExceptions = world.Log.ExceptionCount,
            Problems = world.Log.FirstProblems,
            AnalyticsEvents = events,
            Values = values,
            // a replay reports the recorded run's script, which its input came from
            ScriptSource = run.Replay is { } replay ? replay.ScriptSource : run.Script?.Script.Source,
            ScriptSteps = run.Replay?.ScriptSteps ?? run.Script?.Script.Steps.Count ?? 0,
            ScriptStepsCompleted = run.Replay?.ScriptStepsCompleted ?? run.Script?.CompletedSteps ?? 0,
            ScriptFailure = run.Replay is not null ? run.Replay.ScriptFailure : run.Script?.Failure,
        };
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes when disposed, so this inner block has to
        // close before the stream is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("exitCode", ExitCode);
            w.WriteString("endedBy", EndName(EndedBy));
            w.WriteNumber("frames", Frames);
            // Six decimals are kept, so 1.23456789 is written as 1.234568 and the tail of a long
            // floating-point sum does not show.
            w.WriteNumber("gameTime", Math.Round(GameTime, 6));
            w.WriteNumber("unscaledTime", Math.Round(UnscaledTime, 6));
            w.WriteNumber("seed", Seed);
            w.WriteString("activeScene", ActiveScene);
            WriteList(w, "activePanels", ActivePanels);
            w.WriteStartObject("prefs");
            foreach (var (key, value) in Prefs)
            {
                // JSON has no NaN or infinity and WriteNumber throws on them, so the finite case
                // comes first and other floats are written as text, such as "NaN". The default arm
                // casts to string, so Prefs may hold only int, float and string values.
                switch (value)
                {
                    case int i:
                        w.WriteNumber(key, i);
                        break;
                    case float f when float.IsFinite(f):
                        w.WriteNumber(key, f);
                        break;
                    case float f:
                        w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString(key, (string)value);
                        break;
                }
            }
            w.WriteEndObject();
            w.WriteNumber("logErrors", LogErrors);
            w.WriteNumber("logWarnings", LogWarnings);
            w.WriteNumber("caughtExceptions", CaughtExceptions);
            WriteList(w, "problems", Problems);
            WriteList(w, "analyticsEvents", AnalyticsEvents);
            // Left out altogether when empty, whereas the lists above are written as [] so that
            // their fields are there in each report.
            if (Values.Count > 0)
            {
                w.WriteStartObject("values");
                foreach (var pair in Values)
                    w.WriteString(pair.Key, pair.Value);
                w.WriteEndObject();
            }
            if (ScriptSource is null)
            {
                w.WriteNull("script");
            }
            else
            {
                w.WriteStartObject("script");
                w.WriteString("source", ScriptSource);
                w.WriteNumber("steps", ScriptSteps);
                w.WriteNumber("completed", ScriptStepsCompleted);
                if (ScriptFailure is null)
                    w.WriteNull("failure");
                else
                    w.WriteString("failure", ScriptFailure);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // The writer stops at the closing brace, so the final line break is added by hand.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// These names are also a file format: InputReplay.ParseEnd compares recorded ends with them,
    /// so changing one makes older recordings with that end read as Frames. An enum value without
    /// an arm here is written as "running", which reads back as None.
    /// </summary>
    public static string EndName(RunEnd end) => end switch
    {
        RunEnd.Frames => "frames",
        RunEnd.Script => "script",
        RunEnd.StepFailed => "step failed",
        RunEnd.Quit => "quit",
        RunEnd.WindowClosed => "window closed",
        RunEnd.HostError => "host error",
        RunEnd.Autopilot => "autopilot",
        _ => "running",
    };

    private static void WriteList(Utf8JsonWriter w, string name, IReadOnlyList<string> items)
    {
        w.WriteStartArray(name);
        foreach (var item in items)
            w.WriteStringValue(item);
        w.WriteEndArray();
    }
}

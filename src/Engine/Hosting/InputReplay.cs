/*
 * Turns a recorded run back into input for a new one. Load reads the recording as a head line,
 * frame lines and an end line, and is how an instance gets made; a private constructor keeps
 * half-read recordings out of reach. The host then takes the recorded start from Apply and calls
 * BeforeStep ahead of each step, which looks the frame up and feeds its events to the world. The
 * recorded end and script results take no part in feeding input; RunReport.Collect copies the
 * script results into the replay's own report.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>
/// A recording read back for <c>--replay</c>: the start it names, the player's settings, each
/// frame's input fed again before that frame's step, and the end the recorded run came to.
/// </summary>
public sealed class InputReplay
{
    /// <summary>
    /// Keyed by frame number and sparse: a frame without a line in the recording has no entry. Each
    /// value is that line's "e" array, decoded only when BeforeStep reaches the frame.
    /// </summary>
    private readonly Dictionary<int, JsonElement> _frames = [];
    // the frame lines' elements keep their parsed document alive for the whole run
    private InputReplay()
    {
    }

    public string Source { get; private init; } = string.Empty;

    public ulong Seed { get; private init; }

    public string? Scene { get; private init; }

    public int? Chapter { get; private init; }

    public int? Level { get; private init; }

    public string? Ads { get; private init; }

    public int Width { get; private init; }

    public int Height { get; private init; }

    /// <summary>
    /// The UTF-8 bytes of the head's "settings" value exactly as its JSON was written, or null when
    /// the head has none.
    /// </summary>
    public byte[]? Settings { get; private init; }

    /// <summary>Frames the recorded run ran.</summary>
    public int Frames { get; private set; }

    public RunEnd EndedBy { get; private set; }

    public string? ScriptSource { get; private set; }

    public int ScriptSteps { get; private set; }

    public int ScriptStepsCompleted { get; private set; }

    public string? ScriptFailure { get; private set; }

    /// <summary>Reads a recording; a damaged one is refused with a message naming the file, the line and the field.</summary>
    public static InputReplay Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException("the recording " + path + " cannot be read: " + ex.Message);
        }
        // Each line is a JSON value of its own, so joining them with commas inside brackets lets
        // one parse cover the file: lines A, B and C become [A,B,C]. Empty lines are dropped
        // because they would leave two commas in a row, which is not valid JSON.
        var all = "[" + string.Join(",", Array.FindAll(lines, l => l.Length > 0)) + "]";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(all);
        }
        catch (JsonException ex)
        {
            throw new ScriptFormatException(path + ":" + ((ex.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ": not a recording: " + ex.Message);
        }
        var root = doc.RootElement;
        // The head and the end are the least a recording can hold; with just those two the frame
        // loop below runs zero times.
        if (root.GetArrayLength() < 2)
            throw Bad(path, 1, "(file)", "has no frames and no end: the recorded run did not finish");
        var head = root[0];
        if (!head.TryGetProperty("heistlineRecording", out var version) || version.GetInt32() != InputRecorder.FormatVersion)
            throw Bad(path, 1, "heistlineRecording", "is not a recording of this version (" + InputRecorder.FormatVersion.ToString(CultureInfo.InvariantCulture) + ")");
        // Of these fields only the seed is required. A missing scene, chapter, level or ads stays
        // null, and a missing size reads as 1280 by 720.
        var replay = new InputReplay
        {
            Source = path,
            Seed = head.TryGetProperty("seed", out var seed) && seed.TryGetUInt64(out var s) ? s : throw Bad(path, 1, "seed", "must be a whole number"),
            Scene = head.TryGetProperty("scene", out var scene) ? scene.GetString() : null,
            Chapter = head.TryGetProperty("chapter", out var chapter) ? chapter.GetInt32() : null,
            Level = head.TryGetProperty("level", out var level) ? level.GetInt32() : null,
            Ads = head.TryGetProperty("ads", out var ads) ? ads.GetString() : null,
            Width = head.TryGetProperty("width", out var width) ? width.GetInt32() : 1280,
            Height = head.TryGetProperty("height", out var height) ? height.GetInt32() : 720,
            Settings = head.TryGetProperty("settings", out var settings) ? System.Text.Encoding.UTF8.GetBytes(settings.GetRawText()) : null,
        };
        int count = root.GetArrayLength();
        // Element 0 is the head and the last one is the end, so a recording of five lines has its
        // frames in elements 1, 2 and 3.
        for (int i = 1; i < count - 1; i++)
        {
            var line = root[i];
            if (!line.TryGetProperty("f", out var f) || !f.TryGetInt32(out int frame) || !line.TryGetProperty("e", out var events) || events.ValueKind != JsonValueKind.Array)
                throw Bad(path, i + 1, "f", "each frame line needs its frame \"f\" and its events \"e\"");
            // A second line for the same frame replaces the first; their events are not merged.
            replay._frames[frame] = events;
        }
        var end = root[count - 1];
        // Frame lines carry "f" and "e" but need no "end", so a recording cut short after a frame
        // line is caught here.
        if (!end.TryGetProperty("end", out var endName) || !end.TryGetProperty("frames", out var frames) || !frames.TryGetInt32(out int n))
            throw Bad(path, count, "end", "the last line must say how the run ended: the recorded run did not finish");
        replay.Frames = n;
        replay.EndedBy = ParseEnd(endName.GetString());
        // Without a script block the source and failure stay null and the counts 0, which the
        // report then writes as a null script.
        if (end.TryGetProperty("script", out var script))
        {
            replay.ScriptSource = script.GetProperty("source").GetString();
            replay.ScriptSteps = script.GetProperty("steps").GetInt32();
            replay.ScriptStepsCompleted = script.GetProperty("completed").GetInt32();
            replay.ScriptFailure = script.TryGetProperty("failure", out var failure) ? failure.GetString() : null;
        }
        return replay;
    }

    /// <summary>The command line the recorded run started with, kept for the parts a replay may set (report, save folder, window).</summary>
    public HostOptions Apply(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The recording wins even where it holds null: if it names no scene, a scene given in the
        // options is cleared. All other options pass through unchanged.
        return options with { Seed = Seed, Scene = Scene, Chapter = Chapter, Level = Level, Ads = Ads };
    }

    /// <summary>Before the step of <paramref name="frame"/> (0 is the first): what the host fed then, fed again.</summary>
    public void BeforeStep(World world, int frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!_frames.TryGetValue(frame, out var events))
            return;
        var input = world.Input;
        // Each event is an array of a tag and its arguments, so ["k","Space",true] becomes
        // SetKey("Space", true). They run in recorded order, so of two events on the same key in
        // one frame the later has the last word. An event with another tag does nothing.
        foreach (var e in events.EnumerateArray())
        {
            switch (e[0].GetString())
            {
                case "k": input.SetKey(e[1].GetString()!, e[2].GetBoolean()); break;
                case "b": input.SetButton(e[1].GetString()!, e[2].GetBoolean()); break;
                case "a": input.SetAxis(e[1].GetString()!, e[2].GetSingle()); break;
                case "p": input.SetPointerPosition(new Vector2(e[1].GetSingle(), e[2].GetSingle())); break;
                case "c": input.SetPointerButton(e[1].GetBoolean()); break;
                case "s": input.AddScroll(e[1].GetSingle()); break;
                case "focus": world.SetFocus(e[1].GetBoolean()); break;
                case "screen": world.Screen.Resize(e[1].GetInt32(), e[2].GetInt32()); break;
            }
        }
    }

    /// <summary>
    /// Reverses RunReport.EndName by trying each enum value, so the names are kept in one place:
    /// "step failed" gives StepFailed and "running" gives None. Null or an unknown name falls back
    /// to Frames.
    /// </summary>
    private static RunEnd ParseEnd(string? name)
    {
        foreach (var end in Enum.GetValues<RunEnd>())
        {
            if (RunReport.EndName(end) == name)
                return end;
        }
        return RunEnd.Frames;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression, as the seed does inside the initializer.
    /// </summary>
    private static ScriptFormatException Bad(string path, int line, string field, string message) =>
        new(path + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + field + ": " + message);
}

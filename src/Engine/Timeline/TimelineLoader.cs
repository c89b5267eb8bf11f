/*
 * Turns timeline JSON into a TimelineAsset, collecting problems as it goes instead of stopping at
 * the first. LoadFile fetches the text and hands it to Load, which works down through ReadTrack
 * and ReadKey; ReadKey then reads the fields that suit the track's kind. One TimelineProblems is
 * passed to all of them, and its count also decides whether a key survives. An unreadable file,
 * malformed JSON or a root that is not an object gives a null asset. Otherwise the asset comes
 * back even when there are errors, so callers must look at both parts of the result.
 */
using System.Numerics;
using System.Text.Json;
using Heistline.Engine.Animation;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Timeline;

/// <summary>
/// Reads timeline JSON (comments and trailing commas allowed). Every problem is reported
/// with the file, its line and the field's path; a bad key is skipped, the rest still loads.
/// </summary>
public static class TimelineLoader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These lists hold the names CheckFields accepts, matched with case. A new field must be added
    /// here as well as to its reader, or files that use it get an "unknown field" error.
    /// </summary>
    private static readonly string[] TopFields = ["name", "duration", "tracks"];
    private static readonly string[] TrackFields = ["name", "type", "path", "keys"];
    private static readonly string[] ActivationFields = ["time", "active"];
    private static readonly string[] TransformFields = ["time", "position", "rotation", "easing"];
    private static readonly string[] CameraFields = ["time", "position", "rotation", "fieldOfView", "easing"];
    private static readonly string[] AnimatorFields = ["time", "parameter", "bool", "float", "int", "trigger"];
    private static readonly string[] SignalFields = ["time", "operation", "argument"];

    public static TimelineLoadResult LoadFile(string path)
    {
        if (!GuardedFile.TryReadContent(path, out var json, out var problem))
            return new TimelineLoadResult(null, [new ContentError(path, 0, "file", problem)]);
        return Load(json, path);
    }

    /// <summary>
    /// The file argument is not opened here; it labels the errors, becomes the asset's Source and
    /// supplies a fallback name.
    /// </summary>
    public static TimelineLoadResult Load(string json, string file)
    {
        var errors = new TimelineProblems(file, JsonLineIndex.Of(json));
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            return new TimelineLoadResult(null, [new ContentError(file, (int)(ex.LineNumber ?? 0) + 1, "json", ex.Message)]);
        }
        // The elements read below are views into the document and unusable once it is disposed, so
        // all that is kept must be turned into strings, numbers and records inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // This test must come first, because looking up or enumerating properties throws on an
            // element that is not an object.
            if (root.ValueKind != JsonValueKind.Object)
                return new TimelineLoadResult(null, [new ContentError(file, 1, "$", "a timeline is an object with 'duration' and 'tracks'.")]);
            CheckFields(root, TopFields, errors, string.Empty);
            // Without a text name, the file's own name serves: "content/timelines/vault.json"
            // gives "vault".
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()!
                : Path.GetFileNameWithoutExtension(file);
            float duration = 0f;
            // A missing or non-numeric duration leaves 0 and loading goes on, so keys later than 0
            // are then reported as past the end too.
            if (!root.TryGetProperty("duration", out var d) || !TryFloat(d, out duration) || duration < 0f)
                errors.Add(string.Empty, "duration", "must be a number of seconds, 0 or more.");
            var tracks = new List<TimelineTrack>();
            if (root.TryGetProperty("tracks", out var ts) && ts.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var t in ts.EnumerateArray())
                {
                    if (ReadTrack(t, i, duration, errors) is { } track)
                        tracks.Add(track);
                    // Skipped tracks still advance the index, so "tracks[2]" in a message means
                    // the third entry in the file, not the third one loaded.
                    i++;
                }
            }
            else
            {
                errors.Add(string.Empty, "tracks", "must be a list.");
            }
            return new TimelineLoadResult(new TimelineAsset(name, duration, tracks) { Source = file }, errors.Errors);
        }
    }

    /// <summary>
    /// Gives null only for an entry that is not an object or whose type is unknown, since the kind
    /// decides how its keys are read. Other faults are reported and the track is kept, perhaps with
    /// an empty name, a null path or no keys.
    /// </summary>
    private static TimelineTrack? ReadTrack(JsonElement t, int index, float duration, TimelineProblems errors)
    {
        string where = "tracks[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
        if (t.ValueKind != JsonValueKind.Object)
        {
            errors.Add(where, string.Empty, "a track is an object.");
            return null;
        }
        string name = t.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        CheckFields(t, TrackFields, errors, where);
        if (name.Length == 0)
            errors.Add(where, "name", "is missing.");
        string? typeText = t.TryGetProperty("type", out var ty) && ty.ValueKind == JsonValueKind.String ? ty.GetString() : null;
        if (!TryKind(typeText, out var kind))
        {
            errors.Add(where, "type", $"must be activation, transform, camera, animator or signal (found '{typeText}').");
            return null;
        }
        string? path = null;
        if (t.TryGetProperty("path", out var p))
        {
            if (p.ValueKind == JsonValueKind.String)
                path = p.GetString();
            else
                errors.Add(where, "path", "must be text.");
        }
        var keys = new List<TimelineKey>();
        if (t.TryGetProperty("keys", out var ks) && ks.ValueKind == JsonValueKind.Array)
        {
            int k = 0;
            // Starting below every possible time lets the first readable key through whatever its
            // time.
            float last = float.NegativeInfinity;
            foreach (var key in ks.EnumerateArray())
            {
                string kw = where + ".keys[" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
                if (ReadKey(key, kind, duration, kw, errors) is { } read)
                {
                    // Keeps the loaded keys in ascending time; equal times are allowed. With times
                    // 0, 2, 1, 3 the key at 1 is refused, last stays at 2, and 3 is accepted. A
                    // key that ReadKey rejected does not move last.
                    if (read.Time < last)
                        errors.Add(kw, string.Empty, $"keys must be in time order ({read.Time} comes after {last}).");
                    else
                        keys.Add(read);
                    last = MathF.Max(last, read.Time);
                }
                k++;
            }
        }
        else
        {
            errors.Add(where, "keys", "must be a list.");
        }
        return new TimelineTrack(name, kind, path, keys);
    }

    /// <summary>
    /// Gives the finished key, or null when it must be left out. The reason has then already been
    /// added to errors, so the caller need not report anything.
    /// </summary>
    private static TimelineKey? ReadKey(JsonElement e, TimelineTrackKind kind, float duration, string where, TimelineProblems errors)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            errors.Add(where, string.Empty, "a key is an object.");
            return null;
        }
        CheckFields(e, FieldsOf(kind), errors, where);
        if (!e.TryGetProperty("time", out var te) || !TryFloat(te, out float time) || time < 0f)
        {
            errors.Add(where, "time", "must be a number of seconds, 0 or more.");
            return null;
        }
        // This is reported but does not drop the key, because the error count that decides this is
        // taken only afterwards. The same holds for unknown fields.
        if (time > duration)
            errors.Add(where, "time", $"{time} is past the timeline's duration ({duration}).");
        var key = new TimelineKey(time);
        // From here on, any added error makes the method return null at the end. Moving this line
        // above the earlier checks would make their complaints drop the key too.
        int before = errors.Count;
        switch (kind)
        {
            case TimelineTrackKind.Activation:
                if (e.TryGetProperty("active", out var a) && a.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    key = key with { Active = a.GetBoolean() };
                else
                    errors.Add(where, "active", "must be true or false.");
                break;
            case TimelineTrackKind.Transform:
            case TimelineTrackKind.Camera:
                key = key with
                {
                    Position = OptionalVector(e, "position", where, errors),
                    Rotation = OptionalVector(e, "rotation", where, errors),
                    Easing = ReadEasing(e, where, errors),
                };
                if (kind == TimelineTrackKind.Camera && e.TryGetProperty("fieldOfView", out var fov))
                {
                    // Both ends are excluded: 60 is accepted, 0 and 180 are refused.
                    if (TryFloat(fov, out float f) && f > 0f && f < 180f)
                        key = key with { FieldOfView = f };
                    else
                        errors.Add(where, "fieldOfView", "must be degrees between 0 and 180.");
                }
                // The count is compared so that a key whose only field was malformed gets that one
                // complaint, not a second one saying it sets nothing.
                if (key.Position is null && key.Rotation is null && key.FieldOfView is null && errors.Count == before)
                    errors.Add(where, string.Empty, $"the key sets nothing (give 'position', 'rotation'{(kind == TimelineTrackKind.Camera ? " or 'fieldOfView'" : string.Empty)}).");
                break;
            case TimelineTrackKind.Animator:
                key = ReadParameter(e, key, where, errors);
                break;
            case TimelineTrackKind.Signal:
                key = ReadSignal(e, key, where, errors);
                break;
        }
        return errors.Count == before ? key : null;
    }

    /// <summary>
    /// Stores whichever value is given as a float, with ParameterType telling how to read it: true
    /// becomes 1 as Bool, 3 becomes 3 as Int. The key returned after an error is incomplete and
    /// relies on ReadKey to discard it.
    /// </summary>
    private static TimelineKey ReadParameter(JsonElement e, TimelineKey key, string where, TimelineProblems errors)
    {
        if (!e.TryGetProperty("parameter", out var p) || p.ValueKind != JsonValueKind.String || p.GetString()!.Length == 0)
        {
            errors.Add(where, "parameter", "must name an animator parameter.");
            return key;
        }
        key = key with { Parameter = p.GetString() };
        int given = 0;
        if (e.TryGetProperty("bool", out var b))
        {
            given++;
            if (b.ValueKind is JsonValueKind.True or JsonValueKind.False)
                key = key with { ParameterType = AnimatorParameterType.Bool, Value = b.GetBoolean() ? 1f : 0f };
            else
                errors.Add(where, "bool", "must be true or false.");
        }
        if (e.TryGetProperty("float", out var f))
        {
            given++;
            if (TryFloat(f, out float v))
                key = key with { ParameterType = AnimatorParameterType.Float, Value = v };
            else
                errors.Add(where, "float", "must be a number.");
        }
        if (e.TryGetProperty("int", out var i))
        {
            given++;
            // Fractions and numbers outside the 32-bit range fail TryGetInt32 and are reported.
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int v))
                key = key with { ParameterType = AnimatorParameterType.Int, Value = v };
            else
                errors.Add(where, "int", "must be a whole number.");
        }
        if (e.TryGetProperty("trigger", out var t))
        {
            given++;
            if (t.ValueKind == JsonValueKind.True)
                key = key with { ParameterType = AnimatorParameterType.Trigger, Value = 1f };
            else
                errors.Add(where, "trigger", "must be true.");
        }
        // Fields are counted when present, even if invalid. A lone "bool": "yes" therefore gives
        // one error, while "bool" with "float" counts 2 and is refused although both values may be
        // fine.
        if (given != 1)
            errors.Add(where, string.Empty, "give exactly one of 'bool', 'float', 'int' or 'trigger'.");
        return key;
    }

    /// <summary>
    /// The argument is optional; without one, all three argument fields stay null. Otherwise its
    /// JSON type picks the single field that is set.
    /// </summary>
    private static TimelineKey ReadSignal(JsonElement e, TimelineKey key, string where, TimelineProblems errors)
    {
        if (!e.TryGetProperty("operation", out var op) || op.ValueKind != JsonValueKind.String || op.GetString()!.Length == 0)
        {
            errors.Add(where, "operation", "must name the operation to call.");
            return key;
        }
        key = key with { Operation = op.GetString() };
        if (!e.TryGetProperty("argument", out var arg))
            return key;
        switch (arg.ValueKind)
        {
            case JsonValueKind.String:
                return key with { StringArgument = arg.GetString() };
            // Whole numbers must be tried before the general number case, which would take them as
            // floats. So 3 becomes an int argument and 2.5, or a value too large for 32 bits, a
            // float.
            case JsonValueKind.Number when arg.TryGetInt32(out int n):
                return key with { IntArgument = n };
            case JsonValueKind.Number:
                return key with { FloatArgument = arg.GetSingle() };
            default:
                errors.Add(where, "argument", "must be text or a number.");
                return key;
        }
    }

    /// <summary>
    /// Null means either absent or malformed; only the malformed case adds an error, which is how
    /// ReadKey tells them apart.
    /// </summary>
    private static Vector3? OptionalVector(JsonElement e, string field, string where, TimelineProblems errors)
    {
        if (!e.TryGetProperty(field, out var v))
            return null;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3
            && TryFloat(v[0], out float x) && TryFloat(v[1], out float y) && TryFloat(v[2], out float z))
            return new Vector3(x, y, z);
        errors.Add(where, field, "must be three numbers [x, y, z].");
        return null;
    }

    private static Easing ReadEasing(JsonElement e, string where, TimelineProblems errors)
    {
        if (!e.TryGetProperty("easing", out var v))
            return Easing.Linear;
        // A value that is not text becomes null and falls to the default case, where the message
        // shows its JSON value instead.
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        switch (text)
        {
            case "linear": return Easing.Linear;
            case "in": return Easing.EaseIn;
            case "out": return Easing.EaseOut;
            case "inOut": return Easing.EaseInOut;
            case "step": return Easing.Step;
            default:
                errors.Add(where, "easing", $"must be linear, in, out, inOut or step (found '{text ?? v.ToString()}').");
                return Easing.Linear;
        }
    }

    /// <summary>
    /// Matching is exact and case-sensitive, and null text fails like an unknown word. On false,
    /// kind holds only the enum's default and must not be used.
    /// </summary>
    private static bool TryKind(string? text, out TimelineTrackKind kind)
    {
        switch (text)
        {
            case "activation": kind = TimelineTrackKind.Activation; return true;
            case "transform": kind = TimelineTrackKind.Transform; return true;
            case "camera": kind = TimelineTrackKind.Camera; return true;
            case "animator": kind = TimelineTrackKind.Animator; return true;
            case "signal": kind = TimelineTrackKind.Signal; return true;
            default: kind = default; return false;
        }
    }

    /// <summary>
    /// Signal is reached through the fallback, so a new kind needs its own arm or its keys are
    /// checked against the signal fields.
    /// </summary>
    private static string[] FieldsOf(TimelineTrackKind kind) => kind switch
    {
        TimelineTrackKind.Activation => ActivationFields,
        TimelineTrackKind.Transform => TransformFields,
        TimelineTrackKind.Camera => CameraFields,
        TimelineTrackKind.Animator => AnimatorFields,
        _ => SignalFields,
    };

    /// <summary>
    /// Only reports; the entry is still read. The element must already be known to be an object.
    /// </summary>
    private static void CheckFields(JsonElement e, string[] allowed, TimelineProblems errors, string where)
    {
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                errors.Add(where, p.Name, "unknown field.");
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetDouble throws on anything but a number. On failure
    /// value is 0, which Load relies on for a missing or unreadable duration.
    /// </summary>
    private static bool TryFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            return false;
        value = (float)d;
        return true;
    }
}

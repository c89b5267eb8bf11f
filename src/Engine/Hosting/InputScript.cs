/*
 * Reads a JSON script into a fixed list of steps and refuses it as a whole at the first mistake.
 * Load fetches the text and passes it to Parse, which checks the outer object and has ReadStep
 * turn each array element into a ScriptStep. ReadStep leans on the small helpers for value checks
 * and on ScriptCondition for the text of an until step. Since conditions, axis names and ranges
 * are checked while reading, such a mistake shows up before any step has run.
 */
using System.Text.Json;
using Heistline.Engine.Input;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Hosting;

/// <summary>
/// Scripted input for a run: <c>{"steps":[...]}</c> with steps <c>{"wait": s}</c>,
/// <c>{"click": "text or path"}</c>, <c>{"key": "name", "for": s}</c>,
/// <c>{"axis": "Horizontal", "value": v, "for": s}</c> and <c>{"until": "condition", "timeout": s}</c>.
/// Comments and trailing commas are allowed. Every error names the file, the step and the field.
/// </summary>
public sealed class InputScript
{
    /// <summary>How long an <c>until</c> waits when the script gives no timeout.</summary>
    public const float DefaultTimeout = 10f;

    /// <summary>
    /// The names an axis step may use. They are matched exactly, including case and the space in
    /// the mouse names.
    /// </summary>
    private static readonly string[] Axes = [VirtualInput.Horizontal, VirtualInput.Vertical, VirtualInput.MouseX, VirtualInput.MouseY];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Private, so that a script comes only from Parse, after its steps have passed their checks.
    /// </summary>
    private InputScript(string source, IReadOnlyList<ScriptStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    /// <summary>The file (or label) the script came from.</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>
    /// The path doubles as the source label, so it opens the messages from Parse as well as those
    /// from reading the file.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            if (!GuardedFile.TryReadContent(path, out text, out var problem))
                throw new ScriptFormatException(path + ": the script " + problem);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException($"{path}: the script cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The source is only a label for messages and for the report; nothing is opened by that name
    /// here.
    /// </summary>
    public static InputScript Parse(string json, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException ex)
        {
            throw new ScriptFormatException($"{source}: not valid JSON at line {(ex.LineNumber ?? 0) + 1}: {FirstLine(ex.Message)}", ex);
        }

        // The document can be released when this block ends because the steps keep strings,
        // numbers and parsed conditions, not JSON elements that would need it alive.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ScriptFormatException($"{source}: the script must be an object {{\"steps\": [...]}}");
            JsonElement stepsElement = default;
            bool hasSteps = false;
            // Unknown fields are refused rather than skipped, so a misspelt "step" is named in the
            // message. If "steps" appears twice, the last one counts.
            foreach (var property in root.EnumerateObject())
            {
                if (property.NameEquals("steps"))
                {
                    stepsElement = property.Value;
                    hasSteps = true;
                }
                else
                {
                    throw new ScriptFormatException($"{source}: unknown field '{property.Name}' (a script has only \"steps\")");
                }
            }
            // An empty array is accepted and gives a script with no steps.
            if (!hasSteps || stepsElement.ValueKind != JsonValueKind.Array)
                throw new ScriptFormatException($"{source}: field 'steps' must be an array of steps");

            var steps = new List<ScriptStep>();
            // Counts from zero, so the first step is called steps[0] in messages, and the same
            // number is stored in the step.
            int index = 0;
            foreach (var element in stepsElement.EnumerateArray())
            {
                steps.Add(ReadStep(element, index, source));
                index++;
            }
            return new InputScript(source, steps);
        }
    }

    /// <summary>
    /// Works in two passes, since JSON fields may come in any order: the first collects the fields,
    /// the second checks them against the step's kind. In {"for": 2, "key": "Space"} the "for" is
    /// read before it is known that a key step may have one.
    /// </summary>
    private static ScriptStep ReadStep(JsonElement element, int index, string source)
    {
        string where = $"{source}: steps[{index}]";
        if (element.ValueKind != JsonValueKind.Object)
            throw new ScriptFormatException($"{where}: a step must be an object such as {{\"wait\": 1}}");

        ScriptStepKind? kind = null;
        string kindField = string.Empty;
        JsonElement kindValue = default;
        // Null means the field was absent, which differs from 0: a wait step with "for": 0 is
        // still refused for having a "for".
        float? forSeconds = null;
        float? value = null;
        float? timeout = null;
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "wait":
                case "click":
                case "key":
                case "axis":
                case "until":
                    // This also catches the same field given twice, such as two "key" entries in
                    // one step. A repeated "for", "timeout" or "value" is not refused; the last
                    // one counts.
                    if (kind is not null)
                        throw new ScriptFormatException($"{where}.{property.Name}: a step does one thing, and this one already has '{kindField}'");
                    kindField = property.Name;
                    kind = property.Name switch
                    {
                        "wait" => ScriptStepKind.Wait,
                        "click" => ScriptStepKind.Click,
                        "key" => ScriptStepKind.Key,
                        "axis" => ScriptStepKind.Axis,
                        _ => ScriptStepKind.Until,
                    };
                    kindValue = property.Value;
                    break;
                case "for":
                    forSeconds = Seconds(property.Value, $"{where}.for");
                    break;
                case "timeout":
                    timeout = Seconds(property.Value, $"{where}.timeout");
                    break;
                case "value":
                    value = Number(property.Value, $"{where}.value");
                    break;
                default:
                    throw new ScriptFormatException($"{where}: unknown field '{property.Name}'");
            }
        }

        if (kind is null)
            throw new ScriptFormatException($"{where}: the step needs one of 'wait', 'click', 'key', 'axis' or 'until'");

        string field = $"{where}.{kindField}";
        switch (kind.Value)
        {
            case ScriptStepKind.Wait:
                // A wait takes its length from its own value, {"wait": 1.5} being 1.5 seconds, so
                // the three extra fields have no meaning for it.
                Refuse(forSeconds, "for", where, kindField);
                Refuse(value, "value", where, kindField);
                Refuse(timeout, "timeout", where, kindField);
                return new ScriptStep(index, ScriptStepKind.Wait, string.Empty, Seconds(kindValue, field), 0f, null);
            case ScriptStepKind.Click:
                Refuse(forSeconds, "for", where, kindField);
                Refuse(value, "value", where, kindField);
                Refuse(timeout, "timeout", where, kindField);
                return new ScriptStep(index, ScriptStepKind.Click, Text(kindValue, field), 0f, 0f, null);
            case ScriptStepKind.Key:
                Refuse(value, "value", where, kindField);
                Refuse(timeout, "timeout", where, kindField);
                // A missing "for" becomes 0 seconds, the same as writing "for": 0.
                return new ScriptStep(index, ScriptStepKind.Key, Text(kindValue, field), forSeconds ?? 0f, 0f, null);
            case ScriptStepKind.Axis:
                Refuse(timeout, "timeout", where, kindField);
                string axis = Text(kindValue, field);
                if (Array.IndexOf(Axes, axis) < 0)
                    throw new ScriptFormatException($"{field}: '{axis}' is not an axis (use Horizontal, Vertical, Mouse X or Mouse Y)");
                // The value has no default, unlike "for", because a missing one could not be told
                // from a deliberate 0 once the step is built.
                if (value is null)
                    throw new ScriptFormatException($"{where}.value: an axis step needs a value");
                return new ScriptStep(index, ScriptStepKind.Axis, axis, forSeconds ?? 0f, value.Value, null);
            // What remains is an until step. Its condition is parsed now, so a malformed one stops
            // the load instead of surfacing when the step's turn comes. An explicit timeout of 0
            // is kept, as only an absent one gets the default.
            default:
                Refuse(forSeconds, "for", where, kindField);
                Refuse(value, "value", where, kindField);
                string text = Text(kindValue, field);
                if (!ScriptCondition.TryParse(text, out var condition, out var error))
                    throw new ScriptFormatException($"{field}: {error}");
                return new ScriptStep(index, ScriptStepKind.Until, text, timeout ?? DefaultTimeout, 0f, condition);
        }
    }

    /// <summary>
    /// Turns a field that does not belong to the kind into an error, so that it is not silently
    /// ignored: {"wait": 1, "for": 2} as the first step gives "steps[0].for: a 'wait' step has no
    /// 'for'".
    /// </summary>
    private static void Refuse(float? present, string name, string where, string kind)
    {
        if (present is not null)
            throw new ScriptFormatException($"{where}.{name}: a '{kind}' step has no '{name}'");
    }

    /// <summary>
    /// Refuses null, numbers and "", but lets text made only of spaces through, and does not trim.
    /// </summary>
    private static string Text(JsonElement element, string field)
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(element.GetString()))
            throw new ScriptFormatException($"{field}: must be a non-empty text");
        return element.GetString()!;
    }

    private static float Number(JsonElement element, string field)
    {
        // Accepts -1000000 to 1000000, both included. That range fits a float, so the cast below
        // cannot overflow, and the finite test turns away a literal that has overflowed to
        // infinity.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw new ScriptFormatException($"{field}: must be a number");
        return (float)d;
    }

    private static float Seconds(JsonElement element, string field)
    {
        // Both ends are allowed: 0 is valid and 86400 is one full day. The value is read as a
        // double and range-checked before it is narrowed to float.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !double.IsFinite(d) || d < 0 || d > 86400)
            throw new ScriptFormatException($"{field}: must be a number of seconds from 0 to 86400");
        return (float)d;
    }

    /// <summary>
    /// Cuts a parser message at its first line break, so that a script error does not spread over
    /// several lines.
    /// </summary>
    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message[..nl];
    }
}

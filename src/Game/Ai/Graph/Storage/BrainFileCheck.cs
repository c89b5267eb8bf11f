/*
 * Walks a parsed BrainFile and reports each problem it meets to the caller's BrainProblems, then
 * carries on instead of stopping at the first. Check is the way in; File tests the sizes, then
 * hands the entries of the top-level lists to the record methods, which reach stored values
 * through Fields, Value and Values. The path is extended on the way down, so an error names its
 * place, such as layers[2].entry.triggers. List and Present answer whether it is possible to go
 * deeper, and callers must test that before they dereference. Nothing is returned, so the outcome
 * is read from the errors object.
 */
using System.Globalization;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>
/// The shape check of a parsed asset, run before any record is read: every list the writer always
/// writes must be there, no entry may be null, enum numbers must name a member, and the file must stay
/// within the sizes the editor and the runtime are made for.
/// </summary>
internal sealed class BrainFileCheck
{
    /// <summary>Ids above this would, after enough edits, climb into the negative builtin ids.</summary>
    public const int MaxIdCounter = 1 << 30;

    /// <summary>Far above any authored brain; a file past it is a broken tool's output, not a graph.</summary>
    public const int MaxNodes = 100_000;

    /// <summary>Text limit of one brain file, in characters.</summary>
    public const int MaxFileLength = 64 * 1024 * 1024;

    private readonly BrainProblems _errors;

    private BrainFileCheck(BrainProblems errors) => _errors = errors;

    public static void Check(BrainFile file, BrainProblems errors) =>
        new BrainFileCheck(errors).File(file);

    private void File(BrainFile f)
    {
        if (f.IdCounter > MaxIdCounter)
            Error("idCounter", D(f.IdCounter) + " is above the largest allowed, " + D(MaxIdCounter));
        // Summed as long so that four int counts can't overflow. Layers, variables and triggers
        // are left out: 60,000 actions with 50,000 expressions make 110,000 and are reported,
        // while exactly 100,000 passes.
        long nodes = (long)Count(f.Actions) + Count(f.Expressions) + Count(f.Extensions) + Count(f.Comments);
        if (nodes > MaxNodes)
            Error("$", "holds " + nodes.ToString(CultureInfo.InvariantCulture) + " nodes, more than the " + D(MaxNodes) + " allowed");

        // The loop runs only when the list is present and has no null entry, which is why Layer
        // can use its record without a null test. The other lists follow the same pattern.
        if (List("layers", f.Layers))
        {
            for (int i = 0; i < f.Layers.Count; i++)
                Layer("layers[" + D(i) + "]", f.Layers[i]);
        }
        if (List("actions", f.Actions))
        {
            for (int i = 0; i < f.Actions.Count; i++)
                Action("actions[" + D(i) + "]", f.Actions[i]);
        }
        if (List("variables", f.Variables))
        {
            for (int i = 0; i < f.Variables.Count; i++)
                Variable("variables[" + D(i) + "]", f.Variables[i]);
        }
        if (List("expressions", f.Expressions))
        {
            for (int i = 0; i < f.Expressions.Count; i++)
            {
                if (f.Expressions[i] is { } e)
                    Fields("expressions[" + D(i) + "]", e.Fields);
            }
        }
        if (List("extensions", f.Extensions))
        {
            for (int i = 0; i < f.Extensions.Count; i++)
            {
                if (f.Extensions[i] is { } e)
                    Fields("extensions[" + D(i) + "]", e.Fields);
            }
        }
        // The result is ignored because nothing inside a comment is looked at.
        List("comments", f.Comments);
        if (List("triggers", f.Triggers))
        {
            for (int i = 0; i < f.Triggers.Count; i++)
                Trigger("triggers[" + D(i) + "]", f.Triggers[i]);
        }
        if (List("nodeTriggers", f.NodeTriggers))
        {
            for (int i = 0; i < f.NodeTriggers.Count; i++)
                NodeTrigger("nodeTriggers[" + D(i) + "]", f.NodeTriggers[i]);
        }
    }

    private void Layer(string path, LayerRecord r)
    {
        Text(path + ".name", r.Name);
        List(path + ".actions", r.Actions);
        List(path + ".expressions", r.Expressions);
        List(path + ".comments", r.Comments);
        // Entry has to be tested before its triggers are read; a missing one is reported once,
        // under its own path.
        if (Present(path + ".entry", r.Entry))
            List(path + ".entry.triggers", r.Entry.Triggers);
        Triggered(path + ".any", r.Any);
    }

    private void Action(string path, ActionRecord r)
    {
        List(path + ".triggers", r.Triggers);
        Fields(path, r.Fields);
        // A time limit and a super record are optional, so null passes here without an error.
        if (r.TimeLimit is { } limit)
            Value(path + ".timeLimit", limit);
        if (r.Super is { } super)
        {
            if (Present(path + ".super.entry", super.Entry))
                List(path + ".super.entry.triggers", super.Entry.Triggers);
            Triggered(path + ".super.any", super.Any);
            Triggered(path + ".super.exit", super.Exit);
            Triggered(path + ".super.fail", super.Fail);
        }
    }

    private void Variable(string path, VariableRecord r)
    {
        Text(path + ".name", r.Name);
        Enum(path + ".class", r.Class);
        if (r.Value is { } value)
            Value(path + ".value", value);
    }

    private void Trigger(string path, TriggerRecord r)
    {
        Text(path + ".name", r.Name);
        // Stops at a missing list or a null entry, because the loop below reads each value's
        // members directly.
        if (!List(path + ".values", r.Values))
            return;
        for (int i = 0; i < r.Values.Count; i++)
        {
            var v = r.Values[i];
            string at = path + ".values[" + D(i) + "]";
            Text(at + ".name", v.Name);
            Enum(at + ".type", v.Type);
        }
    }

    private void NodeTrigger(string path, NodeTriggerRecord r)
    {
        Text(path + ".name", r.Name);
        Enum(path + ".type", r.Type);
        // Tested whatever the trigger's type is, so the event number must name a member even on an
        // edge that isn't taken on an event.
        Enum(path + ".event", r.Event);
        if (r.Expression is { } expression)
            Value(path + ".expression", expression);
    }

    private void Fields(string path, List<FieldRecord>? fields)
    {
        // Unlike the lists that go through List, a null field list is accepted.
        if (fields is null)
            return;
        for (int i = 0; i < fields.Count; i++)
        {
            string at = path + ".fields[" + D(i) + "]";
            var f = fields[i];
            // A null entry is reported and skipped, and the fields after it are still checked.
            if (!Present(at, f))
                continue;
            Text(at + ".name", f.Name);
            Enum(at + ".kind", f.Kind);
            Enum(at + ".event", f.Event);
            if (f.Value is { } value)
                Value(at + ".value", value);
            Values(at + ".values", f.Values);
        }
    }

    /// <summary>
    /// Calls Values for its array, which calls back here for each element, so nested arrays are
    /// followed down until an array is null or empty. Paths grow to match, as in
    /// actions[0].fields[1].value.array[2].
    /// </summary>
    private void Value(string path, ValueRecord r)
    {
        Enum(path + ".type", r.Type);
        Enum(path + ".subType", r.SubType);
        Values(path + ".array", r.Array);
    }

    private void Values(string path, List<ValueRecord>? values)
    {
        if (values is null)
            return;
        for (int i = 0; i < values.Count; i++)
        {
            string at = path + "[" + D(i) + "]";
            if (Present(at, values[i]))
                Value(at, values[i]);
        }
    }

    private void Triggered(string path, TriggeredRecord? r)
    {
        // Present has already ruled out null when the right side runs, hence the null-forgiving
        // operator.
        if (Present(path, r))
            List(path + ".triggers", r!.Triggers);
    }

    /// <summary>A list member the writer always writes: present, and no entry null.</summary>
    private bool List<T>(string path, List<T>? list)
    {
        if (list is null)
        {
            Error(path, "is missing or null");
            return false;
        }
        // The loop goes on after a null entry so that each one is reported with its index, but a
        // single one makes the result false. An empty list counts as whole.
        bool whole = true;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                Error(path + "[" + D(i) + "]", "is null");
                whole = false;
            }
        }
        return whole;
    }

    private bool Present(string path, object? record)
    {
        if (record is not null)
            return true;
        Error(path, "is missing or null");
        return false;
    }

    private void Text(string path, string? text)
    {
        if (text is null)
            Error(path, "is missing or null");
    }

    private void Enum<T>(string path, T value) where T : struct, System.Enum
    {
        // IsDefined accepts only values that match a named member. With NodeTriggerType, 3 passes
        // and 4 is reported as "4 is not a NodeTriggerType".
        if (!System.Enum.IsDefined(value))
            Error(path, Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + " is not a " + typeof(T).Name);
    }

    /// <summary>
    /// A missing list counts as zero, because the node total is taken before List has reported it.
    /// </summary>
    private static int Count<T>(List<T>? list) => list?.Count ?? 0;

    private void Error(string path, string message) => _errors.Add(path, message);

    /// <summary>
    /// Invariant formatting keeps indexes and numbers in the messages the same on every machine's
    /// culture.
    /// </summary>
    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}

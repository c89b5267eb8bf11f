/*
 * Checks the links inside a finished Brain and reports the broken ones as content errors. The
 * public Validate serves a brain held in memory, the internal one adds to the problems of a load
 * in progress; both run a Checker, whose All method goes through the layers and id maps and then
 * looks for loops. Checks report through BrainProblems, which turns the leading words of a
 * location, such as "action 12", into a line, so that wording has to keep its form. The brain
 * itself is not repaired, and nothing is thrown for a broken link.
 */
using System.Globalization;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>
/// Checks that every id in a brain names what it should, that no action contains itself and that no
/// expression reads itself. Run on load (a brain with any error is refused whole) and after editing.
/// </summary>
public static class BrainValidator
{
    /// <summary>
    /// Builtins are referred to by negative ids, so the builtin with the highest accepted number
    /// gives the lowest accepted id. If IsInCover were 40, -40 would pass and -41 would be refused.
    /// A builtin numbered above it is rejected until this constant names it instead.
    /// </summary>
    private const int LowestBuiltin = -(int)BuiltinValue.IsInCover;

    public static List<ContentError> Validate(Brain brain, string fileName)
    {
        // A brain in memory has no source text, so it is written out first and the line numbers
        // refer to that output, not to a file on disk.
        var errors = new BrainProblems(fileName, JsonLineIndex.Of(BrainStorage.Write(brain)));
        Validate(brain, errors);
        return errors.Errors;
    }

    internal static void Validate(Brain brain, BrainProblems errors)
    {
        var check = new Checker(brain, errors);
        check.All();
    }

    private sealed class Checker(Brain brain, BrainProblems errors)
    {
        private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

        private void Error(string where, string message) => errors.Add(where, message);

        public void All()
        {
            // The number is the layer's position, which BrainProblems turns into "layers[0]" and
            // so on; it has to stay the second word, ahead of the name, for the line to be found.
            for (int i = 0; i < brain.Layers.Count; i++)
                CheckLayer("layer " + D(i) + " \"" + brain.Layers[i].Name + "\"", brain.Layers[i]);
            foreach (var (id, node) in brain.Actions)
                CheckAction("action " + D(id), node);
            foreach (var (id, node) in brain.Expressions)
                CheckNode("expression " + D(id), node);
            foreach (var (id, node) in brain.Extensions)
                CheckNode("extension " + D(id), node);
            foreach (var (id, node) in brain.Comments)
                CheckParent("comment " + D(id), node.Parent);
            foreach (var (id, variable) in brain.Variables)
                CheckValue("variable " + D(id), "default value", variable.Value);
            foreach (var (id, trigger) in brain.NodeTriggers)
                CheckNodeTrigger("node trigger " + D(id), trigger);
            CheckParentCycles();
            // WalkExpressions gives the id of an expression on a loop, or 0 if there is none.
            // Depth is only judged without a loop, and a chain of exactly MaxExpressionDepth still
            // passes.
            int cycle = brain.WalkExpressions(out int deepest, out int depth);
            if (cycle != 0)
                Error("expression " + D(cycle), "reads its own result through a loop of expressions");
            else if (depth > Brain.MaxExpressionDepth)
                Error("expression " + D(deepest), "reads through " + D(depth) + " expressions in a row, more than the " + D(Brain.MaxExpressionDepth) + " allowed");
        }

        /// <summary>
        /// Ids in a list must all exist; the "0 means none" rule holds only for single optional
        /// links such as a parent or an Init trigger.
        /// </summary>
        private void CheckLayer(string where, Layer layer)
        {
            foreach (int id in layer.Actions)
                Expect(where, "action", id, brain.Actions.ContainsKey(id));
            foreach (int id in layer.Expressions)
                Expect(where, "expression", id, brain.Expressions.ContainsKey(id));
            foreach (int id in layer.Comments)
                Expect(where, "comment", id, brain.Comments.ContainsKey(id));
            if (layer.GlobalSaves is { } saves)
            {
                foreach (int id in saves)
                    Expect(where, "global save expression", id, brain.Expressions.ContainsKey(id));
            }
            CheckEntry(where + " entry", layer.Entry);
            CheckTriggers(where + " any", layer.Any);
        }

        private void CheckEntry(string where, EntryNode entry)
        {
            if (entry.Init != 0)
                Expect(where, "Init trigger", entry.Init, brain.NodeTriggers.ContainsKey(entry.Init));
            CheckTriggers(where, entry);
        }

        private void CheckTriggers(string where, TriggeredNode node)
        {
            foreach (int id in node.Triggers)
                Expect(where, "node trigger", id, brain.NodeTriggers.ContainsKey(id));
        }

        private void CheckAction(string where, ActionNode node)
        {
            // Covers the parent link and the fields of the attached class; the checks that follow
            // are for what only actions have.
            CheckNode(where, node);
            CheckTriggers(where, node);
            CheckOutcome(where, "success trigger", node.SuccessTrigger);
            CheckOutcome(where, "failure trigger", node.FailureTrigger);
            CheckOutcome(where, "time-out trigger", node.TimeOutTrigger);
            CheckValue(where, "time limit", node.TimeLimit);
            if (node.Extensions is { } extensions)
            {
                foreach (int id in extensions)
                    Expect(where, "extension", id, brain.Extensions.ContainsKey(id));
            }
            // The nested nodes are reported under the action's own location, so their problems
            // point to the line of the action.
            if (node.Entry is not null)
                CheckEntry(where + " entry", node.Entry);
            if (node.Any is not null)
                CheckTriggers(where + " any", node.Any);
            if (node.Exit is not null)
                CheckTriggers(where + " exit", node.Exit);
            if (node.Fail is not null)
                CheckTriggers(where + " fail", node.Fail);
        }

        private void CheckOutcome(string where, string what, int id)
        {
            if (id != 0)
                Expect(where, what, id, brain.NodeTriggers.ContainsKey(id));
        }

        private void CheckNode(string where, LayerNode node)
        {
            CheckParent(where, node.Parent);
            // A node without an attachment, such as a super action with no class, has no fields to
            // look at.
            if (node.Attachment is not { } attachment)
                return;
            var fields = attachment.Descriptor.Fields;
            for (int i = 0; i < fields.Count; i++)
            {
                var f = fields[i];
                string field = "field \"" + f.Name + "\"";
                // A new field kind that holds an id needs its own case here, otherwise its links
                // go unchecked.
                switch (f.Kind)
                {
                    case NodeFieldKind.Value:
                        CheckValue(where, field, f.GetValue(attachment));
                        break;
                    case NodeFieldKind.ValueArray:
                        if (f.GetArray(attachment) is { } array)
                        {
                            for (int j = 0; j < array.Length; j++)
                                CheckValue(where, field + "[" + D(j) + "]", array[j]);
                        }
                        break;
                    case NodeFieldKind.VariableReference:
                    {
                        int id = f.GetId(attachment);
                        if (id != 0)
                            Expect(where + " " + field, "variable", id, brain.Variables.ContainsKey(id));
                        break;
                    }
                    case NodeFieldKind.TriggerReference:
                    {
                        int id = f.GetId(attachment);
                        if (id != 0)
                            Expect(where + " " + field, "custom trigger", id, brain.Triggers.ContainsKey(id));
                        break;
                    }
                }
            }
        }

        private void CheckParent(string where, int parent)
        {
            if (parent != 0)
                Expect(where, "parent action", parent, brain.Actions.ContainsKey(parent));
        }

        /// <summary>
        /// The sign of the id selects the meaning: above 0 a variable or an expression, 0 no
        /// reference, below 0 a builtin. If 14 is an action, a value with ID 14 is an error. Array
        /// elements are checked too, at each level, with the index added to the label, as in
        /// "default value[2]".
        /// </summary>
        private void CheckValue(string where, string what, Value value)
        {
            if (value.ID > 0 && !brain.Variables.ContainsKey(value.ID) && !brain.Expressions.ContainsKey(value.ID))
                Error(where, what + " refers to " + D(value.ID) + ", which is neither a variable nor an expression");
            else if (value.ID < 0 && value.ID < LowestBuiltin)
                Error(where, what + " refers to builtin " + D(-value.ID) + ", which does not exist");
            if (value.Array is { } array)
            {
                for (int j = 0; j < array.Length; j++)
                    CheckValue(where, what + "[" + D(j) + "]", array[j]);
            }
        }

        private void CheckNodeTrigger(string where, NodeTrigger trigger)
        {
            // A positive target is an action. Zero and negative targets are only compared with
            // State.FailID, which therefore has to remain the lowest special target.
            if (trigger.Target > 0)
                Expect(where, "target action", trigger.Target, brain.Actions.ContainsKey(trigger.Target));
            else if (trigger.Target < State.FailID)
                Error(where, "target " + D(trigger.Target) + " does not exist");
            // The id is looked up only for the Custom type, and 0 there means that none is chosen.
            if (trigger.Type == NodeTriggerType.Custom && trigger.ID != 0)
                Expect(where, "custom trigger", trigger.ID, brain.Triggers.ContainsKey(trigger.ID));
            CheckValue(where, "expression", trigger.Expression);
            if (trigger.Values is { } values)
            {
                foreach (int id in values)
                    Expect(where, "parameter variable", id, brain.Variables.ContainsKey(id));
            }
            if (trigger.Saves is { } saves)
            {
                foreach (int id in saves)
                    Expect(where, "save expression", id, brain.Expressions.ContainsKey(id));
            }
        }

        /// <summary>
        /// The caller does the lookup, because each kind of id lives in its own map.
        /// </summary>
        private void Expect(string where, string what, int id, bool exists)
        {
            if (!exists)
                Error(where, what + " " + D(id) + " does not exist");
        }

        // Each action is walked once: a climb stops at the first action already known to reach the top.
        private void CheckParentCycles()
        {
            // No entry means not visited, 1 on the climb in progress, 2 finished. With parent
            // links 5 to 6, 6 to 7 and 7 to 6, the climb from 5 meets 6 again while it is 1, and 6
            // and 7 are reported but 5 is not.
            var colour = new Dictionary<int, byte>(brain.Actions.Count);
            var path = new List<int>();
            foreach (int start in brain.Actions.Keys)
            {
                if (colour.ContainsKey(start))
                    continue;
                path.Clear();
                int current = start;
                // A parent of 0 or one that does not exist ends the climb; the missing one has
                // already been reported by CheckParent.
                while (current != 0 && brain.GetAction(current) is { } node)
                {
                    if (colour.TryGetValue(current, out byte c))
                    {
                        // Meeting a 2 means joining a finished climb, whose loop, if it had one,
                        // is already reported.
                        if (c == 1)
                            ReportLoop(path, current);
                        break;
                    }
                    colour[current] = 1;
                    path.Add(current);
                    current = node.Parent;
                }
                // Must happen before the next climb: a leftover 1 would look like a loop on a path
                // that does not contain it, and ReportLoop would then index with -1.
                for (int i = 0; i < path.Count; i++)
                    colour[path[i]] = 2;
            }
        }

        /// <summary>
        /// Expects first to be on the path; the actions before it only lead into the loop and are
        /// skipped.
        /// </summary>
        private void ReportLoop(List<int> path, int first)
        {
            for (int i = path.IndexOf(first); i < path.Count; i++)
                Error("action " + D(path[i]), "is its own ancestor through parent links");
        }
    }
}

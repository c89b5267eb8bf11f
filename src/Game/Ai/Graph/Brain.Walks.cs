namespace Heistline.Game.Ai.Graph;

/// <summary>
/// Walks over expressions reading each other. None of them recurses: a file may chain tens of
/// thousands of expressions, and a walk must refuse it, not overflow the stack.
/// </summary>
public sealed partial class Brain
{
    /// <summary>The longest chain of expressions reading one another that a brain may hold; reading one evaluates them all in a row.</summary>
    public const int MaxExpressionDepth = 256;

    /// <summary>The first expression found on a loop of expressions reading each other, or 0.</summary>
    public int FindExpressionCycle() => WalkExpressions(out _, out _);

    /// <summary>
    /// The first expression found on a loop (0 when there is none), and the expression that starts
    /// the longest chain of reads with that chain's length (1 for one that reads no expression).
    /// </summary>
    public int WalkExpressions(out int deepest, out int depth)
    {
        deepest = 0;
        depth = 0;
        // 1: on the current path; 2: done, with its depth known.
        var colour = new Dictionary<int, byte>(Expressions.Count);
        var depths = new Dictionary<int, int>(Expressions.Count);
        var stack = new List<Frame>();
        foreach (int start in SortedIds(Expressions.Keys))
        {
            if (colour.ContainsKey(start))
                continue;
            colour[start] = 1;
            stack.Add(new Frame(start, References(start)));
            while (stack.Count > 0)
            {
                var top = stack[^1];
                if (top.Next < top.Refs.Count)
                {
                    int r = top.Refs[top.Next++];
                    if (!Expressions.ContainsKey(r))
                        continue;
                    if (colour.TryGetValue(r, out byte c))
                    {
                        if (c == 1)
                            return r;
                        top.Depth = Math.Max(top.Depth, depths[r] + 1);
                        continue;
                    }
                    colour[r] = 1;
                    stack.Add(new Frame(r, References(r)));
                    continue;
                }
                stack.RemoveAt(stack.Count - 1);
                colour[top.Id] = 2;
                depths[top.Id] = top.Depth;
                if (top.Depth > depth)
                {
                    depth = top.Depth;
                    deepest = top.Id;
                }
                if (stack.Count > 0)
                    stack[^1].Depth = Math.Max(stack[^1].Depth, top.Depth + 1);
            }
        }
        return 0;
    }

    /// <summary>
    /// Whether the save expression <paramref name="save"/> reads, through expression <paramref name="expression"/>,
    /// a parameter of some node trigger; registers the save with each such trigger on the way.
    /// </summary>
    public bool DependsOnParameters(int expression, int save, HashSet<int> visited)
    {
        bool depends = false;
        var pending = new Stack<int>();
        if (visited.Add(expression))
            pending.Push(expression);
        var refs = new List<int>();
        while (pending.Count > 0)
        {
            refs.Clear();
            if (GetExpression(pending.Pop()) is not { } node)
                continue;
            // Array payloads of a value are not read for parameters, only the fields themselves.
            CollectFieldReferences(node, refs);
            for (int i = 0; i < refs.Count; i++)
            {
                int id = refs[i];
                if (Expressions.ContainsKey(id))
                {
                    if (visited.Add(id))
                        pending.Push(id);
                    continue;
                }
                if (GetVariable(id) is not { Class: VariableClass.Parameter })
                    continue;
                foreach (var trigger in NodeTriggers.Values)
                {
                    if (trigger.ContainsValue(id))
                        trigger.AddSave(save);
                }
                depends = true;
            }
        }
        return depends;
    }

    /// <summary>Whether the value reads <paramref name="target"/>, directly or through expressions.</summary>
    private bool ReferencesReach(Value value, int target, HashSet<int> visited)
    {
        var pending = new Stack<int>();
        var refs = new List<int>();
        CollectReferences(value, refs);
        for (int i = 0; i < refs.Count; i++)
            pending.Push(refs[i]);
        while (pending.Count > 0)
        {
            int id = pending.Pop();
            if (id == target)
                return true;
            if (!visited.Add(id) || GetExpression(id) is not { } expression)
                continue;
            refs.Clear();
            CollectReferences(expression, refs);
            for (int i = 0; i < refs.Count; i++)
                pending.Push(refs[i]);
        }
        return false;
    }

    private List<int> References(int expression)
    {
        var refs = new List<int>();
        CollectReferences(GetExpression(expression)!, refs);
        return refs;
    }

    /// <summary>The ids the node's value fields and array-field elements name, without their array payloads.</summary>
    private static void CollectFieldReferences(LayerNode node, List<int> into)
    {
        if (node.Attachment is not { } attachment)
            return;
        var fields = attachment.Descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Kind == NodeFieldKind.Value)
            {
                int id = f.GetValue(attachment).ID;
                if (id > 0)
                    into.Add(id);
            }
            else if (f.Kind == NodeFieldKind.ValueArray && f.GetArray(attachment) is { } array)
            {
                for (int j = 0; j < array.Length; j++)
                {
                    if (array[j].ID > 0)
                        into.Add(array[j].ID);
                }
            }
        }
    }

    private sealed class Frame(int id, List<int> refs)
    {
        public readonly int Id = id;
        public readonly List<int> Refs = refs;
        public int Next;
        public int Depth = 1;
    }
}

/*
 * Writes the sample brain as text, lists the path of every node below the root of its JSON tree,
 * and tries a removal and each replacement at each path. Collect composes the paths and Split
 * takes them apart again for Mutate, so both must keep to one notation: "$", then ".key" or
 * "[index]" per step. A refusal has to arrive as a false result with an error that starts with the
 * file name.
 */
using System.Text.Json.Nodes;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>Every structural mutation of a full asset either loads or is refused; none escapes as another exception.</summary>
public sealed class BrainFuzzTests
{
    /// <summary>
    /// These are factories because a JsonNode can have only one parent: a shared instance would
    /// throw when it was put into a second tree.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => null,
        () => new JsonObject(),
        () => new JsonArray(),
        () => JsonValue.Create(99),
        () => JsonValue.Create(-1),
        () => JsonValue.Create(int.MaxValue),
        () => JsonValue.Create("x"),
        () => new JsonArray(JsonValue.Create(1), null),
    ];

    [Fact]
    public void Every_member_removed_nulled_or_replaced_is_loaded_or_refused_never_thrown()
    {
        string text = BrainStorage.Write(StorageTests.Sample());
        var paths = new List<string>();
        Collect(JsonNode.Parse(text)!, "$", paths);
        int tried = 0, refused = 0;

        foreach (var path in paths)
        {
            // Round -1 removes the node and rounds 0 to 7 pick a replacement, so a path gets nine
            // mutations.
            for (int r = -1; r < Replacements.Length; r++)
            {
                // Mutate edits the tree in place, so each attempt needs a fresh parse.
                var root = JsonNode.Parse(text)!;
                if (!Mutate(root, path, r))
                    continue;
                tried++;
                string mutated = root.ToJsonString();
                // Record.Exception also catches a failed assertion inside the delegate, so a badly
                // worded refusal is reported with its path and mutation number too.
                var e = Record.Exception(() =>
                {
                    if (!BrainStorage.TryRead(mutated, "fuzz.json", TestNodes.Registry, out _, out var error))
                    {
                        refused++;
                        Assert.StartsWith("fuzz.json", error!.Message, StringComparison.Ordinal);
                    }
                });
                Assert.True(e is null, path + " mutation " + r + " threw " + e);
            }
        }
        // Both floors keep the test from passing on too little: over 1000 attempts at nine a path
        // takes at least 112 paths, and a reader that accepted everything would fail the second.
        Assert.True(tried > 1000, "only " + tried + " mutations were tried");
        Assert.True(refused > tried / 4, "only " + refused + " of " + tried + " were refused");
    }

    private static void Collect(JsonNode node, string path, List<string> into)
    {
        if (node is JsonObject o)
        {
            foreach (var (key, child) in o)
            {
                string p = path + "." + key;
                // The path goes in before the null check, so null members are mutated as well,
                // though nothing lies below them.
                into.Add(p);
                if (child is not null)
                    Collect(child, p, into);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                string p = path + "[" + i + "]";
                into.Add(p);
                if (a[i] is { } child)
                    Collect(child, p, into);
            }
        }
    }

    /// <summary>Removes (-1) or replaces the node at the path; false when the path does not lead anywhere.</summary>
    private static bool Mutate(JsonNode root, string path, int replacement)
    {
        var target = root;
        JsonNode? parent = null;
        string? key = null;
        int index = -1;
        foreach (var part in Split(path))
        {
            parent = target;
            if (part.StartsWith('['))
            {
                index = int.Parse(part[1..^1], System.Globalization.CultureInfo.InvariantCulture);
                key = null;
                target = ((JsonArray)target)[index]!;
            }
            else
            {
                key = part;
                // The target can be null only on the last step, since Collect never descends below
                // a null; only the parent is used after the loop.
                target = ((JsonObject)target)[part]!;
            }
        }
        if (parent is JsonObject po && key is not null)
        {
            if (replacement < 0)
                po.Remove(key);
            else
                po[key] = Replacements[replacement]();
            return true;
        }
        if (parent is JsonArray pa && index >= 0)
        {
            if (replacement < 0)
                pa.RemoveAt(index);
            else
                pa[index] = Replacements[replacement]();
            return true;
        }
        return false;
    }

    private static IEnumerable<string> Split(string path)
    {
        // Starts behind the "$". "$.a[2].b" yields "a", "[2]" and "b"; the brackets stay on so
        // that Mutate can tell an index from a key. Keys must not contain a dot or an opening
        // bracket.
        int i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[')
                    end++;
                yield return path[(i + 1)..end];
                i = end;
            }
            else
            {
                int end = path.IndexOf(']', i) + 1;
                yield return path[i..end];
                i = end;
            }
        }
    }
}

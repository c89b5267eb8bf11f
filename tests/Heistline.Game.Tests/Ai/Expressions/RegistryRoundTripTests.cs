/*
 * Writes brains to text, reads them back and checks that nothing changed, for each node class in
 * the registry. One test gives each class a brain of its own and compares the node field by field;
 * the other puts all classes into one brain and compares the text. Place creates a node, has Fill
 * set its fields and adds it to a layer. The class list comes from the registry, so a newly
 * registered class is covered without an edit here.
 */
using System.Numerics;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>Every node class the game registers survives a brain file's save and load, its fields included.</summary>
public sealed class RegistryRoundTripTests
{
    /// <summary>
    /// Name handed to Read along with the text; the tests keep the text in memory and write no
    /// file.
    /// </summary>
    private const string File = "every-node.json";

    public static TheoryData<string> Classes()
    {
        var data = new TheoryData<string>();
        // Passes names rather than descriptors: xUnit can serialise strings, so each class appears
        // as a separate test case.
        foreach (var d in AiNodes.Registry.All)
            data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_brain_with_the_class_loads_saves_and_loads_to_the_same_file(string name)
    {
        var descriptor = AiNodes.Registry.Find(name)!;
        var b = new BrainBuilder();
        var layer = b.Layer("All");
        int id = Place(b, layer, descriptor, 0);
        var brain = b.Build();

        var text = BrainStorage.Write(brain);
        var loaded = BrainStorage.Read(text, File, AiNodes.Registry);

        Assert.Equal(text, BrainStorage.Write(loaded));
        // The node is found under the same id in both brains, so ids have to survive the save as
        // well.
        var original = AttachmentOf(brain, id);
        var again = AttachmentOf(loaded, id);
        // Read must resolve the stored class name to the very descriptor held by the registry.
        Assert.Same(descriptor, again.Descriptor);
        // Equal texts alone would not reveal a field that Write leaves out, as it would be missing
        // from both; comparing the nodes does.
        foreach (var field in descriptor.Fields)
            AssertSameField(field, original, again);
    }

    [Fact]
    public void One_brain_holding_every_class_round_trips()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("All");
        int salt = 0;
        // The rising salt gives each node its own range of values, so a mix-up between nodes
        // changes the text.
        foreach (var d in AiNodes.Registry.All)
            Place(b, layer, d, salt++);
        var text = BrainStorage.Write(b.Build());

        var loaded = BrainStorage.Read(text, File, AiNodes.Registry);

        Assert.Equal(text, BrainStorage.Write(loaded));
        int placed = loaded.Actions.Count + loaded.Expressions.Count + loaded.Extensions.Count;
        // At least, not exactly, because Place also asks the layer for a Super to hold each
        // extension.
        Assert.True(placed >= AiNodes.Registry.All.Count);
    }

    /// <summary>
    /// Returns the new node's id. The fields are filled first, which may also add variables and
    /// triggers to the builder.
    /// </summary>
    private static int Place(BrainBuilder b, LayerBuilder layer, NodeDescriptor descriptor, int salt)
    {
        var node = descriptor.Create();
        Fill(b, descriptor, node, salt);
        return node switch
        {
            BaseAction action => layer.Action(action),
            BaseExpression expression => layer.Expression(expression),
            BaseExtension extension => layer.Extension(layer.Super(), extension),
            _ => throw new InvalidOperationException(descriptor.Name + " is no node"),
        };
    }

    // Values unlike any default, so a field whose accessors lose or swap it shows up.
    private static void Fill(BrainBuilder b, NodeDescriptor descriptor, NodeAttachment node, int salt)
    {
        for (int i = 0; i < descriptor.Fields.Count; i++)
        {
            var field = descriptor.Fields[i];
            // With salt 3 and field 2 this is 132. Numbers stay distinct between nodes while a
            // class has at most ten fields.
            float n = 100 + salt * 10 + i;
            // A new field kind needs a branch here, or the field keeps its created value and the
            // round trip proves little about it.
            switch (field.Kind)
            {
                case NodeFieldKind.Value:
                    field.SetValue(node, new Value(new Vector3(n, n + 0.25f, n + 0.5f), ValueType.Vector3));
                    break;
                case NodeFieldKind.ValueArray:
                    // Mixes a float, a text and a nested boolean array, so elements of different
                    // kinds and depth must all survive.
                    field.SetArray(node, [new Value(n), new Value("t" + n), new Value([new Value(true)], 1, ValueType.Boolean)]);
                    break;
                case NodeFieldKind.VariableReference:
                    // References need something to point at, so a variable is added to the brain
                    // and its id stored.
                    field.SetId(node, b.Variable("v" + n, new Value(n)));
                    break;
                case NodeFieldKind.TriggerReference:
                    field.SetId(node, b.Trigger("t" + n, new TriggerValue("Where", ValueType.Vector3)));
                    break;
                case NodeFieldKind.Event:
                    field.SetEvent(node, AIEvent.FriendDead);
                    break;
            }
        }
    }

    /// <summary>
    /// Tries actions, then expressions, then extensions, which relies on an id naming one node in
    /// the whole brain. The casts give the three lookups a common type.
    /// </summary>
    private static NodeAttachment AttachmentOf(Brain brain, int id) =>
        (NodeAttachment?)brain.GetAction(id)?.Action
        ?? (NodeAttachment?)brain.GetExpression(id)?.Expression
        ?? brain.GetExtension(id)?.Extension
        ?? throw new InvalidOperationException("node " + id + " was not loaded");

    private static void AssertSameField(NodeField field, NodeAttachment original, NodeAttachment again)
    {
        switch (field.Kind)
        {
            case NodeFieldKind.Value:
                Assert.True(original.Descriptor.FindField(field.Name)!.GetValue(original).IsEqual(field.GetValue(again)), field.Name);
                break;
            case NodeFieldKind.ValueArray:
                // Lengths are compared before elements, so a shortened array fails there instead
                // of running out of range in the loop.
                var a = field.GetArray(original)!;
                var b = field.GetArray(again);
                Assert.NotNull(b);
                Assert.Equal(a.Length, b.Length);
                for (int i = 0; i < a.Length; i++)
                    Assert.True(a[i].IsEqual(b[i]), field.Name + "[" + i + "]");
                break;
            case NodeFieldKind.Event:
                Assert.Equal(field.GetEvent(original), field.GetEvent(again));
                break;
            default:
                // Variable and trigger references land here and are compared by id.
                Assert.Equal(field.GetId(original), field.GetId(again));
                break;
        }
    }
}

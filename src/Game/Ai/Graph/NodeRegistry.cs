namespace Heistline.Game.Ai.Graph;

/// <summary>
/// The fixed set of node classes an asset may name, built once from their descriptors.
/// Class names in files are only ever looked up here, never as runtime types.
/// </summary>
public sealed class NodeRegistry
{
    private readonly Dictionary<string, NodeDescriptor> _byName = new(StringComparer.Ordinal);
    private readonly List<NodeDescriptor> _all = [];

    public NodeRegistry(IEnumerable<NodeDescriptor> descriptors)
    {
        foreach (var d in descriptors)
        {
            if (!_byName.TryAdd(d.Name, d))
                throw new ArgumentException("node class " + d.Name + " is registered twice", nameof(descriptors));
            _all.Add(d);
        }
    }

    /// <summary>The classes of the graph core itself.</summary>
    public static NodeRegistry Core { get; } = new([SaveValue.Info]);

    public IReadOnlyList<NodeDescriptor> All => _all;

    public NodeDescriptor? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>A registry holding these classes and the given ones.</summary>
    public NodeRegistry With(IEnumerable<NodeDescriptor> more)
    {
        var list = new List<NodeDescriptor>(_all);
        list.AddRange(more);
        return new NodeRegistry(list);
    }
}

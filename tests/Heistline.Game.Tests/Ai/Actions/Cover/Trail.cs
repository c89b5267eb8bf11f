using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Actions.Cover;

/// <summary>An extension that writes its node's label into a shared list each time the node is entered.</summary>
public sealed class Trail : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Trail),
        Kind = NodeKind.Extension,
        Create = static () => new Trail(string.Empty, []),
    };

    private readonly string _label;
    private readonly List<string> _entries;

    public Trail(string label, List<string> entries) : base(Info)
    {
        _label = label;
        _entries = entries;
    }

    public override void Begin(State state, int layer, ref ExtensionState values) => _entries.Add(_label);
}

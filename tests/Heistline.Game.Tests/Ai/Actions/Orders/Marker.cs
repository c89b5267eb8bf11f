using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

/// <summary>A node that does nothing and stays: where a graph ends up shows which outcome the node under test gave.</summary>
public sealed class Marker : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Marker),
        Kind = NodeKind.Action,
        Create = static () => new Marker(),
    };

    public Marker() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values) => AIResult.Hold(0f);
}

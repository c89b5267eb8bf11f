using System.Runtime.CompilerServices;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>
/// The kinds an input accepts, for the editor. The factories of <see cref="NodeField"/> return finished
/// fields whose hints are init-only, so the class tables set them here, once, as the descriptor is built.
/// </summary>
public static class NodeInputs
{
    public static NodeField Accepting(this NodeField field, params ValueType[] kinds)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(kinds);
        var accepts = new AcceptedType[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            accepts[i] = new AcceptedType(kinds[i]);
        SetAccepts(field, accepts);
        return field;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Accepts")]
    private static extern void SetAccepts(NodeField field, IReadOnlyList<AcceptedType> value);
}

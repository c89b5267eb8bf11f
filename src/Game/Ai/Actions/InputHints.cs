using System.Runtime.CompilerServices;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions;

/// <summary>
/// The kinds an input accepts, for the editor. The field factories return finished fields whose
/// hints are init-only, so the class tables set them here, once, as each descriptor is built.
/// </summary>
internal static class InputHints
{
    public static NodeField Accepting(this NodeField field, params ValueType[] kinds)
    {
        var accepts = new AcceptedType[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            accepts[i] = new AcceptedType(kinds[i]);
        SetAccepts(field, accepts);
        return field;
    }

    /// <summary>Objects, or arrays of them.</summary>
    public static NodeField AcceptingObjectOrArray(this NodeField field)
    {
        SetAccepts(field, [new AcceptedType(ValueType.GameObject, AcceptArrays: true)]);
        return field;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Accepts")]
    private static extern void SetAccepts(NodeField field, IReadOnlyList<AcceptedType> value);
}

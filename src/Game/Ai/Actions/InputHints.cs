using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions;

/// <summary>The kinds an input accepts, for the editor, in the short forms the class tables use.</summary>
internal static class InputHints
{
    public static NodeField Accepting(this NodeField field, params ValueType[] kinds)
    {
        var accepts = new AcceptedType[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            accepts[i] = new AcceptedType(kinds[i]);
        return field.WithHints(accepts);
    }

    /// <summary>Objects, or arrays of them.</summary>
    public static NodeField AcceptingObjectOrArray(this NodeField field) =>
        field.WithHints([new AcceptedType(ValueType.GameObject, AcceptArrays: true)]);
}

using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions;

/// <summary>The kinds an input accepts, for the editor, in the short forms the class tables use.</summary>
internal static class InputHints
{
    public static NodeField Accepting(this NodeField field, params ValueType[] kinds) => FieldHints.Accepting(field, kinds);

    /// <summary>Objects, or arrays of them.</summary>
    public static NodeField AcceptingObjectOrArray(this NodeField field) =>
        field.WithHints([new AcceptedType(ValueType.GameObject, AcceptArrays: true)]);
}

/*
 * Wraps NodeField.WithHints in two chainable calls so a descriptor's field table can state its
 * hints inline: With passes named options through, while Accepting builds the accepted list from
 * plain kinds.
 */
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>The editor hints of an expression's fields, in the short forms the class tables use.</summary>
public static class FieldHints
{
    public static NodeField With(
        this NodeField field,
        AcceptedType[]? accepts = null,
        ValueType? defaultValueType = null,
        bool noFieldName = false,
        bool noConstant = false,
        bool onlyArithmeticType = false,
        int minimumCount = 0) =>
        field.WithHints(accepts, defaultValueType, noFieldName, noConstant, onlyArithmeticType, minimumCount: minimumCount);

    /// <summary>
    /// Each kind keeps AcceptArrays at its false default, so a field that takes arrays goes through
    /// With instead.
    /// </summary>
    public static NodeField Accepting(this NodeField field, params ValueType[] kinds)
    {
        var accepts = new AcceptedType[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            accepts[i] = new AcceptedType(kinds[i]);
        return field.WithHints(accepts);
    }
}

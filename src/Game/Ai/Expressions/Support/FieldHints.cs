using System.Runtime.CompilerServices;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>
/// Sets the editor hints of a field made by one of <see cref="NodeField"/>'s factories. The hints are
/// init-only and the factories return finished fields, so the tables set them here, once, while the
/// class's static descriptor is built.
/// </summary>
public static class FieldHints
{
    public static NodeField With(
        this NodeField field,
        AcceptedType[]? accepts = null,
        ValueType? defaultValueType = null,
        bool noFieldName = false,
        bool noConstant = false,
        bool onlyArithmeticType = false,
        int minimumCount = 0)
    {
        if (accepts is not null)
            SetAccepts(field, accepts);
        if (defaultValueType is not null)
            SetDefaultValueType(field, defaultValueType);
        if (noFieldName)
            SetNoFieldName(field, true);
        if (noConstant)
            SetNoConstant(field, true);
        if (onlyArithmeticType)
            SetOnlyArithmeticType(field, true);
        if (minimumCount != 0)
            SetMinimumCount(field, minimumCount);
        return field;
    }

    public static NodeField Accepting(this NodeField field, params ValueType[] kinds)
    {
        var accepts = new AcceptedType[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            accepts[i] = new AcceptedType(kinds[i]);
        return field.With(accepts);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Accepts")]
    private static extern void SetAccepts(NodeField field, IReadOnlyList<AcceptedType> value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_DefaultValueType")]
    private static extern void SetDefaultValueType(NodeField field, ValueType? value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_NoFieldName")]
    private static extern void SetNoFieldName(NodeField field, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_NoConstant")]
    private static extern void SetNoConstant(NodeField field, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_OnlyArithmeticType")]
    private static extern void SetOnlyArithmeticType(NodeField field, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_MinimumCount")]
    private static extern void SetMinimumCount(NodeField field, int value);
}

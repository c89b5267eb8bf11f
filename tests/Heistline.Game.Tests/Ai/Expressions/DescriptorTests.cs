/*
 * Compares the node registry's description of the expression classes with tables written out by
 * hand. One test looks up a class by name and checks its folder, field names and return kind; the
 * other checks the editor hints of a single field. Names and Describe flatten descriptors into
 * short strings, so a row stays readable and a mismatch shows as a text difference. Renaming,
 * reordering or retyping a listed field therefore means changing the matching row too.
 */
using System.Text;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>The static tables of the expression classes: what the editor and stored graphs rely on.</summary>
public sealed class DescriptorTests
{
    /// <summary>
    /// Columns are the class name, its folder (null when it has none), the field names in
    /// descriptor order separated by spaces, and the kind a newly created node reports. Classes
    /// whose result takes the kind of an input, such as Conditional and Index, stand as Unknown
    /// because a new node has no input yet. For the same reason Add and Multiply stand as Float,
    /// though vector inputs widen them.
    /// </summary>
    public static TheoryData<string, string?, string, ValueType> Expressions() => new()
    {
        { "Average", "Array", "Values", ValueType.Float },
        { "Multiply", "Arithmetic", "Values", ValueType.Float },
        { "RelativeDirection", "Direction", "Direction", ValueType.Vector3 },
        { "FindActors", "Find", "Position Radius Team IncludeDead IncludeSelf", ValueType.Array },
        { "IsCoverValidAgainst", "Cover", "Cover PositionInCover Enemy MinDistance MaxDistance", ValueType.Boolean },
        { "Add", "Arithmetic", "Values", ValueType.Float },
        { "Subtract", "Arithmetic", "Values", ValueType.Float },
        { "Divide", "Arithmetic", "Values", ValueType.Float },
        { "Inc", "Arithmetic", "Value", ValueType.Float },
        { "Dec", "Arithmetic", "Value", ValueType.Float },
        { "Min", "Clamping", "Values", ValueType.Float },
        { "Max", "Clamping", "Values", ValueType.Float },
        { "Clamp", "Clamping", "Value Min Max", ValueType.Float },
        { "WrapOver", "Clamping", "Value Count", ValueType.Float },
        { "And", "Boolean", "Values", ValueType.Boolean },
        { "Or", "Boolean", "Values", ValueType.Boolean },
        { "Xor", "Boolean", "Values", ValueType.Boolean },
        { "Not", "Boolean", "Value", ValueType.Boolean },
        { "Equal", "Comparison", "Values", ValueType.Boolean },
        { "NotEqual", "Comparison", "Values", ValueType.Boolean },
        { "Greater", "Comparison", "Values", ValueType.Boolean },
        { "GreaterEqual", "Comparison", "Values", ValueType.Boolean },
        { "Less", "Comparison", "Values", ValueType.Boolean },
        { "LessEqual", "Comparison", "Values", ValueType.Boolean },
        { "Chance", "Random", "Fraction", ValueType.Float },
        { "ChanceConditional", "Random", "Chance IfGreater IfLesser", ValueType.Unknown },
        { "Random", "Random", "Min Max", ValueType.Float },
        { "Conditional", null, "Condition IfTrue IfFalse", ValueType.Unknown },
        { "Contains", "Array", "Value Array", ValueType.Boolean },
        { "Count", "Array", "Values", ValueType.Float },
        { "IsEmpty", "Array", "Values", ValueType.Boolean },
        { "IsNotEmpty", "Array", "Values", ValueType.Boolean },
        { "Index", "Array", "Value Array", ValueType.Unknown },
        { "IndexOf", "Array", "Value Array", ValueType.Float },
        { "GetPosition", "Position", "Object", ValueType.Vector3 },
        { "GetPositions", "Position", "Objects", ValueType.Array },
        { "AveragePosition", null, "Objects", ValueType.Vector3 },
        { "GetTopPosition", "BaseActor", "Object", ValueType.Vector3 },
        { "GetStandingTopPosition", "BaseActor", "Object", ValueType.Vector3 },
        { "GroundPositionAt", null, "Position", ValueType.Vector3 },
        { "Distance", null, "A B", ValueType.Float },
        { "DistanceTo", null, "Target", ValueType.Float },
        { "DirectionTo", null, "Target", ValueType.Vector3 },
        { "DirectionFrom", null, "Target", ValueType.Vector3 },
        { "IsWithinRange", null, "Position Min Max", ValueType.Boolean },
        { "IsNull", "Object", "Object", ValueType.Boolean },
        { "IsNotNull", "Object", "Object", ValueType.Boolean },
        { "IsActor", "Object", "Object", ValueType.Boolean },
        { "GetAnimatorBool", "Animator", "Name", ValueType.Boolean },
        { "GetAnimatorFloat", "Animator", "Name", ValueType.Float },
        { "AnyActorsAt", "Any At", "Position Radius Team IncludeSelf", ValueType.Boolean },
        { "AnyCoverAt", "Any At", "Position Radius", ValueType.Boolean },
        { "AnyInvisibleCoverAt", "Any At", "Position Radius", ValueType.Boolean },
        { "AnyGrenadesAt", "Any At", "Position", ValueType.Boolean },
        { "FindGrenades", "Find", "Position Radius", ValueType.Array },
        { "CanEquip", "Weapon", "Weapon", ValueType.Boolean },
        { "IsCoverFree", "Cover", "Cover PositionInCover Threshold", ValueType.Boolean },
        { "CanThrowAt", null, "Target ExplosionRadius", ValueType.Boolean },
        { "IsObjectVisible", "Raycasting", "Target", ValueType.Boolean },
        { "IsObjectObstructed", "Raycasting", "Target", ValueType.Boolean },
        { "IsPositionVisible", "Raycasting", "Target", ValueType.Boolean },
        { "IsPositionObstructed", "Raycasting", "Target", ValueType.Boolean },
        { "IsRaycastObstructed", "Raycasting", "Origin Target", ValueType.Boolean },
        { "IsRaycastNotObstructed", "Raycasting", "Origin Target", ValueType.Boolean },
        { "Raycast", "Raycasting", "Origin Target MinDistance", ValueType.Vector3 },
    };

    [Theory]
    [MemberData(nameof(Expressions))]
    public void An_expression_class_declares_its_folder_fields_and_kind(string name, string? folder, string fields, ValueType returns)
    {
        var d = AiNodes.Registry.Find(name);

        Assert.NotNull(d);
        // Checked before the cast below, so a name registered as another kind of node fails here
        // with a clear message.
        Assert.Equal(NodeKind.Expression, d.Kind);
        Assert.Equal(folder, d.Folder);
        // One string comparison covers the number, spelling and order of the fields: Clamp must
        // give exactly "Value Min Max".
        Assert.Equal(fields, Names(d));
        // Uses a node fresh from the descriptor and an empty brain, so the kind rests on the
        // class's defaults alone.
        Assert.Equal(returns, ((BaseExpression)d.Create()).GetReturnType(new Brain()));
    }

    /// <summary>
    /// The third column is in the format Describe writes: accepted types first, then the hints that
    /// are set, each after a semicolon. A field that lists no types starts with the semicolon, as
    /// Equal does with "; at least 2". Brackets after a type mean that arrays of it are accepted
    /// too, whereas "Array" in the WrapOver row is a type of its own.
    /// </summary>
    public static TheoryData<string, string, string> Hints() => new()
    {
        { "Add", "Values", "Float Vector2 Vector3; default Float; arithmetic; at least 2" },
        { "Average", "Values", "Float[] Vector2[] Vector3[]; default Float; arithmetic; at least 1" },
        { "Multiply", "Values", "Float Vector2 Vector3; default Float; arithmetic; at least 2" },
        { "Min", "Values", "Float; at least 2" },
        { "Equal", "Values", "; at least 2" },
        { "Count", "Values", "; no constant; at least 1" },
        { "WrapOver", "Count", "Float Array" },
        { "Not", "Value", "Boolean; no name" },
        { "RelativeDirection", "Direction", "RelativeDirection; no name" },
        { "GetPosition", "Object", "GameObject; no name" },
        { "GetPositions", "Objects", "GameObject[]; at least 1" },
        { "GroundPositionAt", "Position", "GameObject Vector3; no name" },
        { "DistanceTo", "Target", "Vector3 GameObject; no name" },
        { "FindActors", "Position", "Vector3 GameObject" },
        { "AnyActorsAt", "Position", "GameObject Vector3" },
        { "IsObjectVisible", "Target", "GameObject" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_field_carries_the_editor_hints(string name, string field, string expected)
    {
        // Finds the field by name, so a row holds wherever the field stands in its class.
        var f = AiNodes.Registry.Find(name)!.FindField(field)!;

        Assert.Equal(expected, Describe(f));
    }

    /// <summary>
    /// Joins the field names in descriptor order with single spaces; a node without fields gives an
    /// empty string.
    /// </summary>
    internal static string Names(NodeDescriptor d)
    {
        var sb = new StringBuilder();
        // The separator depends on whether anything has been written yet, which avoids a leading
        // or trailing space that would break the exact comparison.
        foreach (var f in d.Fields)
            sb.Append(sb.Length == 0 ? "" : " ").Append(f.Name);
        return sb.ToString();
    }

    /// <summary>
    /// Writes the hints in a fixed order that the expected strings must follow: types, default,
    /// arithmetic, no name, no constant, minimum count. Hints that are not set add nothing, so
    /// FindActors.Position comes out as just "Vector3 GameObject".
    /// </summary>
    private static string Describe(NodeField f)
    {
        var sb = new StringBuilder();
        // Keeps the order in which the field declares its types: "Vector3 GameObject" and
        // "GameObject Vector3" are different results, and both occur in the table.
        foreach (var a in f.Accepts)
            sb.Append(sb.Length == 0 ? "" : " ").Append(a.Type).Append(a.AcceptArrays ? "[]" : "");
        // The default kind is optional; the pattern skips a null and unwraps the rest.
        if (f.DefaultValueType is { } t)
            sb.Append("; default ").Append(t);
        if (f.OnlyArithmeticType)
            sb.Append("; arithmetic");
        if (f.NoFieldName)
            sb.Append("; no name");
        if (f.NoConstant)
            sb.Append("; no constant");
        // Zero means no minimum and is left out, so a field without one can't be told apart from
        // one that states zero.
        if (f.MinimumCount > 0)
            sb.Append("; at least ").Append(f.MinimumCount);
        return sb.ToString();
    }
}

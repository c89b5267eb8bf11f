/*
 * Checks the label text that AI expressions give through GetText. Texts pairs each expected label
 * with a ready expression, and Shows compares the two against an empty Brain. The same table then
 * serves as a checklist: another test walks the node registry and requires a row for each
 * expression kind in the game's Expressions namespace. A last test covers variable operands, whose
 * names live in the Brain and so cannot come from the shared table. Nothing is evaluated here; no
 * world or runtime state is built.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Expressions.Arrays;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Expressions.Finders;
using Heistline.Game.Ai.Expressions.Maths;
using Heistline.Game.Ai.Expressions.Objects;
using Heistline.Game.Ai.Expressions.Sight;
using Heistline.Game.Ai.Expressions.Vectors;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using Index = Heistline.Game.Ai.Expressions.Arrays.Index;
using Random = Heistline.Game.Ai.Expressions.Maths.Random;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>The labels stored graphs and the guard overlay show, odd ones included.</summary>
public sealed class TextTests
{
    /// <summary>
    /// One, two and three operands are the lengths at which a list label such as Add's changes
    /// form. The arrays are static and handed to many rows, so nothing may write to their elements.
    /// </summary>
    private static readonly Value[] One = L(F(1));
    private static readonly Value[] Two = L(F(1), F(2));
    private static readonly Value[] Three = L(F(1), F(2), F(3));

    /// <summary>
    /// The list expressions are tried at several lengths. Add, for instance, shows "Add()" with no
    /// operands, the operand alone with one ("1"), the infix form with two ("1 + 2") and "Add(...)"
    /// with three; Average has no infix sign and spells two out as "Average(1, 2)". Operands show
    /// by their own text: a null game object as "Object", an unset input as "Unknown" or as its
    /// default such as "[0, 0, 0]", a builtin or enum value by its name. Rows that set no
    /// properties therefore pin the defaults too.
    /// </summary>
    public static TheoryData<string, BaseExpression> Texts() => new()
    {
        { "Average()", new Average() },
        { "1", new Average { Values = One } },
        { "Average(1, 2)", new Average { Values = Two } },
        { "Average(...)", new Average { Values = Three } },
        { "Multiply()", new Multiply { Values = L() } },
        { "1 * 2", new Multiply { Values = Two } },
        { "Multiply(...)", new Multiply { Values = Three } },
        { "Add()", new Add() },
        { "1", new Add { Values = One } },
        { "1 + 2", new Add { Values = Two } },
        { "Add(...)", new Add { Values = Three } },
        { "Subract()", new Subtract() },
        { "1 - 2", new Subtract { Values = Two } },
        { "Subtract(...)", new Subtract { Values = Three } },
        { "Divide()", new Divide() },
        { "1 / 2", new Divide { Values = Two } },
        { "Divide(...)", new Divide { Values = Three } },
        { "Inc(2.5)", new Inc { Value = F(2.5f) } },
        { "Dec(Unknown)", new Dec() },
        { "Min()", new Min() },
        { "1 + 2", new Min { Values = Two } },
        { "Max(...)", new Max { Values = Three } },
        { "1 + 2", new Max { Values = Two } },
        { "Clamp( 0.5)", new Clamp { Value = F(0.5f) } },
        { "WrapOver( 3)", new WrapOver { Value = F(3) } },
        { "And()", new And() },
        { "True and False", new And { Values = L(B(true), B(false)) } },
        { "Or(...)", new Or { Values = L(B(true), B(false), B(true)) } },
        { "True or False", new Or { Values = L(B(true), B(false)) } },
        { "True xor False", new Xor { Values = L(B(true), B(false)) } },
        { "Xor()", new Xor() },
        { "Not True", new Not { Value = B(true) } },
        { "Equal()", new Equal() },
        { "1 = 2", new Equal { Values = Two } },
        { "1 != 2", new NotEqual { Values = Two } },
        { "NotEqual(...)", new NotEqual { Values = Three } },
        { "1 > 2", new Greater { Values = Two } },
        { "GreaterEqual()", new GreaterEqual { Values = Two } },
        { "1 < 2", new Less { Values = Two } },
        { "1 <= 2", new LessEqual { Values = Two } },
        { "LessEqual(...)", new LessEqual { Values = Three } },
        { "Conditional(True)", new Conditional { Condition = B(true) } },
        { "Contains(2)", new Contains { Value = F(2) } },
        { "Index(1)", new Index { Value = F(1) } },
        { "IndexOf(Object)", new IndexOf { Value = Value.FromGameObject(null) } },
        { "Count()", new Count { Values = Two } },
        { "IsEmpty()", new IsEmpty { Values = Two } },
        { "IsNotEmpty()", new IsNotEmpty { Values = Two } },
        { "IsNull(Object)", new IsNull { Object = Value.FromGameObject(null) } },
        { "IsNotNull(Unknown)", new IsNotNull() },
        { "Distance([0, 0, 0], [1, 2, 3])", new Distance { B = V3(1, 2, 3) } },
        { "RelativeDirection(Forward)", new RelativeDirection() },
        { "RelativeDirection(Left)", new RelativeDirection { Direction = new Value(Direction.Left) } },
        { "FindActors(SelfPosition)", new FindActors() },
        { "Chance(0.5)", new Chance() },
        { "0.25 ? 1 : 2", new ChanceConditional { Chance = F(0.25f), IfGreater = F(1), IfLesser = F(2) } },
        { "Random(0, 1)", new Random() },
        { "GetPosition(Unknown)", new GetPosition() },
        { "GetPositions()", new GetPositions { Objects = One } },
        { "AveragePosition()", new AveragePosition { Objects = One } },
        { "GetTopPosition(Target)", new GetTopPosition { Object = Value.Builtin(BuiltinValue.Target) } },
        { "GetStandingTopPosition(Unknown)", new GetStandingTopPosition() },
        { "GroundPositionAt([0, 0, 0])", new GroundPositionAt() },
        { "DistanceTo([0, 0, 0])", new DistanceTo() },
        { "DirectionTo(TargetPosition)", new DirectionTo { Target = Value.Builtin(BuiltinValue.TargetPosition) } },
        { "DirectionFrom([0, 0, 0])", new DirectionFrom() },
        { "IsWithinRange([0, 0, 0])", new IsWithinRange() },
        { "IsActor(Unknown)", new IsActor() },
        { "GetAnimatorBool()", new GetAnimatorBool() },
        { "GetAnimatorFloat(Speed)", new GetAnimatorFloat { Name = T("Speed") } },
        { "AnyActorsAt([0, 0, 0])", new AnyActorsAt() },
        { "AnyCoverAt([0, 0, 0])", new AnyCoverAt() },
        { "AnyInvisibleCoverAt([0, 0, 0])", new AnyInvisibleCoverAt() },
        { "AnyGrenadesAt([0, 0, 0])", new AnyGrenadesAt() },
        { "FindActors(SelfPosition)", new FindGrenades() },
        { "CanEquip(Unknown)", new CanEquip() },
        { "CanThrowAt([0, 0, 0])", new CanThrowAt() },
        { "IsObjectVisible(Unknown)", new IsObjectVisible() },
        { "IsObjectObstructed(Target)", new IsObjectObstructed { Target = Value.Builtin(BuiltinValue.Target) } },
        { "IsPositionVisible([0, 0, 0])", new IsPositionVisible() },
        { "IsPositionObstructed([0, 0, 0])", new IsPositionObstructed() },
        { "IsRaycastObstructed([0, 0, 0], [1, 2, 3])", new IsRaycastObstructed { Target = V3(1, 2, 3) } },
        { "IsRaycastNotObstructed(SelfPosition, [0, 0, 0])", new IsRaycastNotObstructed { Origin = Value.Builtin(BuiltinValue.SelfPosition) } },
        { "Raycast()", new Raycast() },
        { "IsCoverFree(Object)", new IsCoverFree { Cover = Value.FromGameObject(null) } },
        { "IsCoverValidAgainst(Unknown, TargetPosition)", new IsCoverValidAgainst { Enemy = Value.Builtin(BuiltinValue.TargetPosition) } },
    };

    /// <summary>
    /// The comparison is exact, so case, spaces and punctuation in a row all count. Changing a
    /// label in an expression means changing its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Shows(string expected, BaseExpression expression)
    {
        // GetText takes the Brain to look up variable names. No row holds a variable, so an empty
        // one is enough.
        Assert.Equal(expected, expression.GetText(new Brain()));
    }

    /// <summary>
    /// Guards the table against gaps: an expression added to the registry without a row in Texts
    /// fails here, even though the rows of Shows still pass.
    /// </summary>
    [Fact]
    public void Every_expression_class_of_the_game_has_a_label_in_the_table()
    {
        // Several rows may show one expression at different lengths; the set folds them into a
        // single name.
        var shown = new HashSet<string>();
        // Column 0 is the expected text and column 1 the expression, hence the index and the cast.
        foreach (var row in Texts())
            shown.Add(((BaseExpression)row[1]).Descriptor.Name);

        foreach (var d in AiNodes.Registry.All)
        {
            // Kind drops nodes that are not expressions. The namespace is read from a freshly
            // created instance and keeps the check to the game's own expressions, so one
            // registered from another namespace needs no row. The prefix match also takes in the
            // sub-namespaces, such as Maths and Sight.
            if (d.Kind == NodeKind.Expression && d.Create().GetType().Namespace!.StartsWith("Heistline.Game.Ai.Expressions", StringComparison.Ordinal))
                Assert.Contains(d.Name, shown);
        }
    }

    /// <summary>
    /// The operand carries only a type and the id from AddVariable, so the word "Speed" can reach
    /// the label only through the brain passed to GetText.
    /// </summary>
    [Fact]
    public void A_variable_input_shows_by_its_name()
    {
        var brain = new Brain();
        int speed = brain.AddVariable(ValueType.Float, "Speed");

        // The brain must be the one that issued the id. The constant beside the variable still
        // shows as its number, giving "Speed + 2".
        Assert.Equal("Speed + 2", new Add { Values = L(Value.Variable(ValueType.Float, speed), F(2)) }.GetText(brain));
    }
}

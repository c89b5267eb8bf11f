/*
 * Specifies the arithmetic and clamping expressions: how floats, vectors, arrays and other kinds
 * mix, and what empty or odd inputs yield. Cases feeds Evaluates_to with results, while
 * ReturnKinds feeds Reports_the_kind with the kind announced without evaluating. Both tables use
 * constants, so an empty State or Brain will do. The last test covers inputs that refer to
 * variables, where the values come from a State set up from a Brain.
 */
using Heistline.Game.Ai.Expressions.Maths;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

public sealed class MathsTests
{
    /// <summary>
    /// A float counts on every axis: averaging three (1, 2, 3) and 3 gives x = (3 + 3) / 4 = 1.5
    /// and y = (6 + 3) / 4 = 2.25. Subtract differs for a leading float, which fills x alone: 5 -
    /// (1, 2) = (4, -2). Multiply treats a missing z as 1, gives 0 for an empty list, but 1 when
    /// inputs exist and none is arithmetic. Divide uses a divisor's x, so 8 / (2, 100, 100) = 4,
    /// and a zero divisor makes the whole result zero. Clamp's range defaults to 0 to 1.
    /// </summary>
    public static TheoryData<string, BaseExpression, Value> Cases() => new()
    {
        { "average of a float and a vector2 widens to vector2", new Average { Values = L(F(2), V2(4, 6)) }, V2(3, 4) },
        { "average counts a float on every axis of a vector3 array", new Average { Values = L(Arr(ValueType.Vector3, V3(1, 2, 3), V3(1, 2, 3), V3(1, 2, 3)), F(3)) }, V3(1.5f, 2.25f, 3) },
        { "average of a float array counts each element", new Average { Values = L(Arr(ValueType.Float, F(1), F(3)), F(5)) }, F(3) },
        { "average walks an untyped array and its nested arrays", new Average { Values = L(Arr(ValueType.Unknown, F(2), Arr(ValueType.Unknown, F(4)))) }, F(3) },
        { "average ignores an array of another element kind", new Average { Values = L(Arr(ValueType.Boolean, B(true)), F(4)) }, F(4) },
        { "average stops at the storage when the count claims more", new Average { Values = L(ArrCounted(ValueType.Float, 5, F(2), F(4))) }, F(3) },
        { "average of nothing is zero, not NaN", new Average(), F(0) },
        { "average of an empty vector3 array is the zero vector", new Average { Values = L(Arr(ValueType.Vector3)) }, V3(0, 0, 0) },
        { "average ignores texts", new Average { Values = L(T("x"), F(6)) }, F(6) },
        { "multiply a float by a vector3", new Multiply { Values = L(F(2), V3(1, 2, 3)) }, V3(2, 4, 6) },
        { "multiply a vector2 by a float", new Multiply { Values = L(V2(2, 3), F(4)) }, V2(8, 12) },
        { "multiply of non-arithmetic inputs is one", new Multiply { Values = L(B(true), T("x")) }, F(1) },
        { "multiply with no inputs is zero", new Multiply { Values = L() }, F(0) },
        { "multiply ignores arrays", new Multiply { Values = L(F(3), Arr(ValueType.Float, F(10))) }, F(3) },
        { "multiply vector2 by vector3 keeps the z of the vector3", new Multiply { Values = L(V2(2, 2), V3(1, 1, 5)) }, V3(2, 2, 5) },
        { "add a float to a vector2", new Add { Values = L(F(2), V2(1, 1)) }, V2(3, 3) },
        { "add with nothing is zero", new Add(), F(0) },
        { "add skips booleans", new Add { Values = L(F(1), B(true), F(2)) }, F(3) },
        { "subtract a float from a vector3", new Subtract { Values = L(V3(5, 5, 5), F(1)) }, V3(4, 4, 4) },
        { "subtract after a non-arithmetic first starts from zero", new Subtract { Values = L(B(true), F(2)) }, F(-2) },
        { "subtract a vector2 from a float starts from the float payload, y 0", new Subtract { Values = L(F(5), V2(1, 2)) }, V2(4, -2) },
        { "divide a vector3 by a float", new Divide { Values = L(V3(6, 3, 9), F(3)) }, V3(2, 1, 3) },
        { "divide with no inputs is zero", new Divide(), F(0) },
        { "divide by the float view of a vector", new Divide { Values = L(F(8), V3(2, 100, 100)) }, F(4) },
        { "divide by zero is zero on every axis", new Divide { Values = L(V3(6, 3, 9), F(0), F(2)) }, V3(0, 0, 0) },
        { "divide keeps the first element's kind", new Divide { Values = L(V2(4, 8), F(2)) }, V2(2, 4) },
        { "inc", new Inc { Value = F(2.5f) }, F(3.5f) },
        { "dec", new Dec { Value = F(0) }, F(-1) },
        { "min", new Min { Values = L(F(3), F(-1), F(2)) }, F(-1) },
        { "min takes a NaN", new Min { Values = L(F(3), F(float.NaN)) }, F(float.NaN) },
        { "max", new Max { Values = L(F(3), F(7), F(2)) }, F(7) },
        { "max of none is zero", new Max(), F(0) },
        { "clamp above the range", new Clamp { Value = F(1.5f) }, F(1) },
        { "clamp below the range", new Clamp { Value = F(-2) }, F(0) },
        { "clamp inside the range", new Clamp { Value = F(0.25f) }, F(0.25f) },
        { "wrap over at the count", new WrapOver { Value = F(5), Count = F(5) }, F(0) },
        { "wrap over below the count", new WrapOver { Value = F(4), Count = F(5) }, F(4) },
        { "wrap over an array uses its element count, not its storage", new WrapOver { Value = F(2), Count = ArrCounted(ValueType.Float, 2, F(0), F(0), F(0), F(0)) }, F(0) },
        { "wrap over an array below its count", new WrapOver { Value = F(1), Count = ArrCounted(ValueType.Float, 2, F(0), F(0), F(0)) }, F(1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_to(string name, BaseExpression expression, Value expected)
    {
        Assert.NotNull(name);

        var result = expression.Evaluate(1, new State());

        // Compares with an expected Value rather than a bare float, since vector and float rows
        // share this test.
        Same(expected, result);
    }

    /// <summary>
    /// The widest input decides, whatever its place: Vector3 before Vector2 stays Vector3. Booleans
    /// don't count, and Float is the answer when nothing arithmetic is present. Divide follows its
    /// first element, here a Vector2.
    /// </summary>
    public static TheoryData<string, BaseExpression, ValueType> ReturnKinds() => new()
    {
        { "no inputs", new Add(), ValueType.Float },
        { "float then vector2", new Average { Values = L(F(1), V2(1, 1)) }, ValueType.Vector2 },
        { "vector3 before vector2 stays vector3", new Multiply { Values = L(V3(1, 1, 1), V2(1, 1)) }, ValueType.Vector3 },
        { "booleans change nothing", new Subtract { Values = L(B(true), B(false)) }, ValueType.Float },
        { "divide of a vector2", new Divide { Values = L(V2(1, 1), F(2)) }, ValueType.Vector2 },
        { "clamp", new Clamp(), ValueType.Float },
    };

    [Theory]
    [MemberData(nameof(ReturnKinds))]
    public void Reports_the_kind(string name, BaseExpression expression, ValueType expected)
    {
        Assert.NotNull(name);

        // The brain has no variables, because each input is a constant that carries its own kind.
        Assert.Equal(expected, expression.GetReturnType(new Brain()));
    }

    [Fact]
    public void Inputs_that_name_variables_are_read_through_the_state()
    {
        var brain = new Brain();
        // The returned index serves both the brain's variable list and the state's values below.
        int speed = brain.AddVariable(ValueType.Float, "Speed");
        brain.Variables[speed].Value = new Value(4f);
        var state = new State();
        // Setup gives the state its starting values from the brain, so the 4 has to be assigned
        // before this call.
        state.Setup(brain);
        // One node is evaluated twice below, which would reveal a result or input remembered from
        // the first time.
        var add = new Add { Values = L(Value.Variable(ValueType.Float, speed), F(1)) };

        Same(F(5), add.Evaluate(1, state));
        // Changes the running value only; the brain keeps its initial 4. The next sum must be 10 +
        // 1 = 11, which shows that inputs are read from the state at each evaluation.
        state.Values[speed] = new Value(10f);
        Same(F(11), add.Evaluate(1, state));
    }
}

/*
 * Pins down the boolean and comparison expressions and Conditional, mostly through one table of
 * inputs and expected results. Evaluates_to evaluates each row on an empty State, as the rows hold
 * only constants. A separate test asks for the return kind, which is reported from a Brain without
 * evaluating anything.
 */
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

public sealed class ComparisonTests
{
    /// <summary>
    /// Empty lists differ by class: And, Or, Equal and Less give false, NotEqual gives true. Xor
    /// means exactly one true, not odd parity. NotEqual over 1, 2, 1 is false although neighbours
    /// differ, so comparing neighbours alone is not enough. Ordered comparisons need each
    /// neighbouring pair to hold, and a boolean makes them false even where reading true as 1 would
    /// satisfy them, as in 0 less than true.
    /// </summary>
    public static TheoryData<string, BaseExpression, Value> Cases() => new()
    {
        { "and of all true", new And { Values = L(B(true), B(true)) }, B(true) },
        { "and of an empty list", new And { Values = L() }, B(false) },
        { "and with one false", new And { Values = L(B(true), B(false), B(true)) }, B(false) },
        { "or with one true", new Or { Values = L(B(false), B(true)) }, B(true) },
        { "or of none", new Or(), B(false) },
        { "xor of true false true", new Xor { Values = L(B(true), B(false), B(true)) }, B(false) },
        { "xor of exactly one", new Xor { Values = L(B(false), B(true), B(false)) }, B(true) },
        { "xor of none true", new Xor { Values = L(B(false), B(false)) }, B(false) },
        { "not", new Not { Value = B(false) }, B(true) },
        { "not of a number reads its truth", new Not { Value = F(2) }, B(false) },
        { "equal floats", new Equal { Values = L(F(2), F(2), F(2)) }, B(true) },
        { "equal is strict, not within tolerance", new Equal { Values = L(F(1), F(1.0005f)) }, B(false) },
        { "equal of one element", new Equal { Values = L(T("x")) }, B(true) },
        { "equal of none", new Equal(), B(false) },
        { "equal across kinds", new Equal { Values = L(F(1), B(true)) }, B(false) },
        { "not equal with one element", new NotEqual { Values = L(F(1)) }, B(true) },
        { "not equal when a later one matches", new NotEqual { Values = L(F(1), F(2), F(1)) }, B(false) },
        { "not equal of none", new NotEqual(), B(true) },
        { "greater chain", new Greater { Values = L(F(3), F(2), F(1)) }, B(true) },
        { "greater of equal floats", new Greater { Values = L(F(3), F(3)) }, B(false) },
        { "greater-equal of equal floats", new GreaterEqual { Values = L(F(3), F(3)) }, B(true) },
        { "less chain", new Less { Values = L(F(1), F(2), F(3)) }, B(true) },
        { "less broken chain", new Less { Values = L(F(1), F(3), F(2)) }, B(false) },
        { "less-equal", new LessEqual { Values = L(F(1), F(1), F(2)) }, B(true) },
        { "a boolean breaks greater", new Greater { Values = L(F(3), B(true)) }, B(false) },
        { "a boolean breaks greater-equal", new GreaterEqual { Values = L(B(true), F(0)) }, B(false) },
        { "a boolean breaks less", new Less { Values = L(F(0), B(true)) }, B(false) },
        { "a boolean breaks less-equal", new LessEqual { Values = L(F(0), B(false)) }, B(false) },
        { "comparisons of none are false", new Less { Values = L() }, B(false) },
        { "conditional true", new Conditional { Condition = B(true), IfTrue = V3(1, 2, 3), IfFalse = F(9) }, V3(1, 2, 3) },
        { "conditional false", new Conditional { Condition = B(false), IfTrue = V3(1, 2, 3), IfFalse = F(9) }, F(9) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_to(string name, BaseExpression expression, Value expected)
    {
        // The name labels the row in the test output and has no part in the result.
        Assert.NotNull(name);

        Same(expected, expression.Evaluate(1, new State()));
    }

    [Fact]
    public void Conditional_reports_the_kind_of_its_true_branch()
    {
        var brain = new Brain();
        int where = brain.AddVariable(ValueType.Vector3, "Where");

        // The branches differ in kind, a Vector3 variable against a float, so the expected Vector3
        // can only come from IfTrue. Condition is left unset because the kind must not depend on
        // it.
        var conditional = new Conditional { IfTrue = Value.Variable(ValueType.Vector3, where), IfFalse = F(1) };

        Assert.Equal(ValueType.Vector3, conditional.GetReturnType(brain));
        // Xor reports Boolean even without inputs.
        Assert.Equal(ValueType.Boolean, new Xor().GetReturnType(brain));
    }
}

using System.Numerics;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>Short spellings of graph values for the expression tables.</summary>
public static class Vals
{
    public static Value F(float x) => new(x);

    public static Value V2(float x, float y) => new(new Vector2(x, y));

    public static Value V3(float x, float y, float z) => new(new Vector3(x, y, z), ValueType.Vector3);

    public static Value B(bool b) => new(b);

    public static Value T(string text) => new(text);

    public static Value Arr(ValueType elementType, params Value[] items) => new(items, items.Length, elementType);

    /// <summary>An array value over <paramref name="items"/> claiming <paramref name="count"/> elements.</summary>
    public static Value ArrCounted(ValueType elementType, int count, params Value[] items) => new(items, count, elementType);

    public static Value[] L(params Value[] values) => values;

    /// <summary>A value of a kind whose payload is a float, as an out-of-range index yields.</summary>
    public static Value Kinded(ValueType type, float x) => new(x) { Type = type };

    /// <summary>Same kind and the same payload to within a small rounding.</summary>
    public static void Same(Value expected, Value actual)
    {
        Assert.Equal(expected.Type, actual.Type);
        Close(expected.Vector.X, actual.Vector.X);
        Close(expected.Vector.Y, actual.Vector.Y);
        Close(expected.Vector.Z, actual.Vector.Z);
        Assert.Same(expected.GameObject, actual.GameObject);
    }

    private static void Close(float expected, float actual)
    {
        if (float.IsNaN(expected))
            Assert.True(float.IsNaN(actual), "expected NaN, got " + actual);
        else
            Assert.True(MathF.Abs(expected - actual) <= 1e-5f, "expected " + expected + ", got " + actual);
    }
}

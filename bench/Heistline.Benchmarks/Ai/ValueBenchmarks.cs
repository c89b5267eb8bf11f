/*
 * Times comparing, converting and dereferencing graph values that Setup prepares once, so the
 * timed methods only work on stored fields. The tolerant and strict methods run on the same
 * operands, which lets their times be compared directly. Each benchmark returns its result, so the
 * work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Benchmarks.Ai;

/// <summary>Reading and comparing graph values, as every node does many times a frame.</summary>
[MemoryDiagnoser]
public class ValueBenchmarks
{
    private Value _a;
    private Value _b;
    private Value _arrayA;
    private Value _arrayB;
    private Value _reference;
    private State _state = null!;

    [GlobalSetup]
    public void Setup()
    {
        _a = new Value(new Vector3(1, 2, 3), ValueType.Vector3);
        // Differs from _a by 0.0005 in Z alone, so both comparisons are given a near match rather
        // than identical vectors.
        _b = new Value(new Vector3(1, 2, 3.0005f), ValueType.Vector3);
        var elements = new Value[8];
        for (int i = 0; i < elements.Length; i++)
            elements[i] = new Value(i * 0.5f);
        _arrayA = new Value(elements, elements.Length, ValueType.Float);
        // Cloned so that the two values hold separate arrays with equal elements; with one shared
        // array, a reference check could settle the comparison without visiting them.
        _arrayB = new Value((Value[])elements.Clone(), elements.Length, ValueType.Float);

        var builder = new BrainBuilder();
        int speed = builder.Variable("Speed", new Value(3f));
        int sum = builder.Layer("L").Expression(new SaveValue(builder.Brain, speed) { Value = new Value(4f) });
        _reference = Value.Variable(ValueType.Float, sum);
        _state = new State();
        _state.Setup(builder.Build());
    }

    [Benchmark]
    public bool TolerantVector() => _a.Equals(_b);

    [Benchmark]
    public bool StrictVector() => _a.IsEqual(_b);

    [Benchmark]
    public bool TolerantArray() => _arrayA.Equals(_arrayB);

    [Benchmark]
    public bool StrictArray() => _arrayA.IsEqual(_arrayB);

    [Benchmark]
    public int ViewsAndConversions() => _a.Int + (_b.Bool ? 1 : 0) + (int)_a.Direction + Value.ToInt(float.PositiveInfinity);

    [Benchmark]
    public float DereferenceExpression() => _state.Dereference(_reference).Float;
}

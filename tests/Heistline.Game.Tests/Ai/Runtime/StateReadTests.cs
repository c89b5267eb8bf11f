/*
 * Pins what State returns when a node reads through it while no character is bound. Some tests
 * build a small brain and call Setup with null to reach variables and expressions; the others read
 * from a bare State that was never set up. No test calls Update, so the answers come straight from
 * the read methods, out of runtime values, brain defaults or the fallback for a missing actor.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>What a node reads through a state: values, builtins and the geometric reads.</summary>
public sealed class StateReadTests
{
    private static State Unbound() => new();

    [Fact]
    public void A_runtime_value_hides_the_variable_default_until_it_is_removed()
    {
        var b = new BrainBuilder();
        int speed = b.Variable("Speed", new Value(2f));
        b.Layer("Main");
        var state = new State();
        state.Setup(b.Build(), null);

        // Evaluate prefers the entry in Values: 5 while it is there, then the variable's default
        // of 2 once it is removed. GetValue has no such fallback and reports Unknown for the same
        // id.
        state.Values[speed] = new Value(5f);
        Assert.Equal(5f, state.Evaluate(speed).Float);
        state.Values.Remove(speed);
        Assert.Equal(2f, state.Evaluate(speed).Float);
        Assert.Equal(ValueType.Unknown, state.GetValue(speed).Type);
    }

    [Fact]
    public void An_expression_whose_result_is_a_reference_is_read_again()
    {
        var b = new BrainBuilder();
        int speed = b.Variable("Speed", new Value(4f));
        var layer = b.Layer("Main");
        // The node's slot holds a reference to Speed, not a number. Dereference has to go on from
        // the expression's result to the variable to arrive at 4.
        int pointer = layer.Expression(new TestNodes.Slots { A = Value.Variable(ValueType.Float, speed) });
        var state = new State();
        state.Setup(b.Build(), null);

        Assert.Equal(4f, state.Dereference(Value.Variable(ValueType.Float, pointer)).Float);
    }

    /// <summary>
    /// Asking for 10 after 20 returns the array of 20, so a caller can get more elements than it
    /// asked for and must not take Length as its count.
    /// </summary>
    [Fact]
    public void A_scratch_array_is_kept_while_long_enough_and_replaced_when_not()
    {
        var state = Unbound();
        var twenty = state.GetArray(5, 20);

        Assert.Same(twenty, state.GetArray(5, 10));
        var thirty = state.GetArray(5, 30);
        Assert.NotSame(twenty, thirty);
        Assert.Equal(30, thirty.Length);
    }

    /// <summary>
    /// Some fallbacks are neither zero nor false: without an actor HasNoTarget is true, the field
    /// of view is 200, the view distance 40, and the aim target a point 1.5 above the origin. The
    /// cast 999 expects the default Value.
    /// </summary>
    public static TheoryData<BuiltinValue, Value> ZeroWithoutActor() => new()
    {
        { BuiltinValue.Self, Value.FromGameObject(null) },
        { BuiltinValue.SelfPosition, new Value(Vector3.Zero, ValueType.Vector3) },
        { BuiltinValue.IsArmed, new Value(false) },
        { BuiltinValue.EquipppedWeaponType, new Value(WeaponType.Fist) },
        { BuiltinValue.HealthFraction, new Value(0f) },
        { BuiltinValue.TotalBulletsLeft, new Value(0f) },
        { BuiltinValue.LoadedBulletsLeft, new Value(0f) },
        { BuiltinValue.IsAlive, new Value(false) },
        { BuiltinValue.HasMelee, new Value(false) },
        { BuiltinValue.IsInCover, new Value(false) },
        { BuiltinValue.HasNoTarget, new Value(true) },
        { BuiltinValue.FieldOfView, new Value(200f) },
        { BuiltinValue.ViewDistance, new Value(40f) },
        { BuiltinValue.AimTarget, new Value(new Vector3(0f, 1.5f, 0f), ValueType.Vector3) },
        { (BuiltinValue)999, default },
    };

    [Theory]
    [MemberData(nameof(ZeroWithoutActor))]
    public void Without_an_actor_each_builtin_that_reads_it_is_the_zero_of_its_kind(BuiltinValue builtin, Value expected)
    {
        var value = Unbound().GetBuiltin(builtin);

        Assert.Equal(expected.Type, value.Type);
        Assert.True(value.IsEqual(expected), builtin + " read " + value.GetText(null));
        Assert.Equal(expected.Type, State.GetBuiltinValueType(builtin));
    }

    [Fact]
    public void Without_an_actor_an_object_position_falls_back_to_zero_and_relative_directions_to_plus_z()
    {
        var state = Unbound();

        Assert.Equal(Vector3.Zero, state.GetPosition(Value.FromGameObject(null)));
        Assert.Equal(new Vector3(0f, 0f, -1f), state.GetDirection(new Value(Direction.Backward)));
        Assert.Equal(new Vector3(1f, 0f, 0f), state.GetDirection(new Value(Direction.Right)));
        // A vector given as a direction keeps its length of 2; it is not normalised.
        Assert.Equal(new Vector3(2f, 0f, 0f), state.GetDirection(new Value(new Vector3(2f, 0f, 0f), ValueType.Vector3)));
    }

    /// <summary>
    /// The reference is +Z, so Front keeps it and Back negates it. Left gives +X and Right gives
    /// -X, the opposite signs to Direction.Left and Direction.Right. None returns false with a zero
    /// result.
    /// </summary>
    [Theory]
    [InlineData(CharacterFacing.Front, 0f, 0f, 1f, true)]
    [InlineData(CharacterFacing.Back, 0f, 0f, -1f, true)]
    [InlineData(CharacterFacing.Left, 1f, 0f, 0f, true)]
    [InlineData(CharacterFacing.Right, -1f, 0f, 0f, true)]
    [InlineData(CharacterFacing.None, 0f, 0f, 0f, false)]
    public void A_facing_turns_the_reference_direction(CharacterFacing facing, float x, float y, float z, bool named)
    {
        bool got = Unbound().GetFacing(new Value(facing), Vector3.UnitZ, out var result);

        Assert.Equal(named, got);
        Assert.Equal(new Vector3(x, y, z), result);
    }

    [Fact]
    public void A_point_or_object_facing_needs_an_actor_and_a_relative_one_does_not()
    {
        var state = Unbound();

        Assert.False(state.GetFacing(new Value(Vector3.One, ValueType.Vector3), Vector3.UnitZ, out var point));
        Assert.Equal(Vector3.Zero, point);
        Assert.True(state.GetFacing(new Value(Direction.Left), Vector3.UnitZ, out var left));
        Assert.Equal(new Vector3(-1f, 0f, 0f), left);
        Assert.False(state.GetFacing(new Value((Direction)42), Vector3.UnitZ, out _));
    }
}

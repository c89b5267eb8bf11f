/*
 * Pins the rules of Value, the tagged value of the AI graph: how one kind reads as another, how
 * the tolerant Equals differs from the strict IsEqual, how values print, how builtin references
 * are numbered and how Value.Add grows an array. Tables of rows feed the theories for conversion,
 * comparison and text, so a new case is usually a new row. The remaining facts build their values
 * directly and share no state.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class ValueTests
{
    /// <summary>
    /// The fraction is cut towards zero and the bool follows the int, so 0.7 gives 0 and false
    /// while -1.7 gives -1 and true. Finite overflow clamps by sign, 3e9 to int.MaxValue, but both
    /// infinities give int.MinValue, which a saturating cast would not do for the positive one. NaN
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0, false)]
    [InlineData(1.2f, 1, true)]
    [InlineData(-0.5f, 0, false)]
    [InlineData(-1.7f, -1, true)]
    [InlineData(3e9f, int.MaxValue, true)]
    [InlineData(-3e9f, int.MinValue, true)]
    [InlineData(float.PositiveInfinity, int.MinValue, true)]
    [InlineData(float.NegativeInfinity, int.MinValue, true)]
    [InlineData(float.NaN, 0, false)]
    public void Float_reads_as_int_and_bool_by_the_defined_rule(float x, int asInt, bool asBool)
    {
        var v = new Value(x);

        Assert.Equal(asInt, v.Int);
        Assert.Equal(asBool, v.Bool);
    }

    [Fact]
    public void Bool_values_read_back_as_one_and_zero()
    {
        Assert.Equal(1, new Value(true).Int);
        Assert.Equal(0, new Value(false).Int);
        Assert.Equal(ValueType.Boolean, new Value(true).Type);
    }

    /// <summary>
    /// The two bools in a row are the expected Equals and IsEqual, in that order. Neither implies
    /// the other: floats 0.0005 apart are only tolerantly equal, while two default values are only
    /// strictly equal. The order of operands matters too: Variable 7 against 0f gives true and
    /// false, 0f against Variable 7 gives true and true.
    /// </summary>
    public static TheoryData<string, Value, Value, bool, bool> Comparisons()
    {
        // The arrays differ only in their last element, by 0.0005, so the row that uses them shows
        // the float tolerance applied to elements. The row with counts 3 and 2 passes the same
        // array twice, so only the count can make it unequal.
        var three = new[] { new Value(1f), new Value(2f), new Value(3f) };
        var nudged = new[] { new Value(1f), new Value(2f), new Value(3.0005f) };
        var clip = new Heistline.Engine.Audio.AudioClip("clip", new float[4]);
        return new()
        {
            { "floats within tolerance", new Value(1f), new Value(1.0005f), true, false },
            { "floats beyond tolerance", new Value(1f), new Value(1.002f), false, false },
            { "same float", new Value(2.5f), new Value(2.5f), true, true },
            { "different kinds", new Value(1f), new Value(true), false, false },
            { "vectors within tolerance", new Value(new Vector3(1, 2, 3), ValueType.Vector3), new Value(new Vector3(1, 2, 3.0005f), ValueType.Vector3), true, false },
            { "arrays differing by half the tolerance", new Value(three, 3, ValueType.Float), new Value(nudged, 3, ValueType.Float), true, false },
            { "arrays of different counts", new Value(three, 3, ValueType.Float), new Value(three, 2, ValueType.Float), false, false },
            { "texts are ordinal", new Value("Guard"), new Value("guard"), false, false },
            { "bools by truth", new Value(new Vector3(2, 0, 0), ValueType.Boolean), new Value(true), true, true },
            { "team by number", new Value(ActorTeam.Enemy), new Value(ActorTeam.Enemy), true, true },
            { "unknown kinds never tolerant-equal", default, default, false, true },
            { "reference on the left compares ids only", Value.Variable(ValueType.Float, 7), new Value(0f), true, false },
            { "constant on the left compares by kind", new Value(0f), Value.Variable(ValueType.Float, 7), true, true },
            { "two builtins are strictly equal", Value.Builtin(BuiltinValue.Target), Value.Builtin(BuiltinValue.Self), false, true },
            { "same clip", Value.FromAudioClip(clip), Value.FromAudioClip(clip), true, true },
            { "clip read as scene object counts as none", Value.FromAudioClip(clip), new Value { Type = ValueType.AudioClip }, false, false },
        };
    }

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Tolerant_and_strict_comparisons(string why, Value a, Value b, bool equals, bool isEqual)
    {
        // The row's name goes into the message with the method, since one row checks two
        // comparisons.
        Assert.True(equals == a.Equals(b), why + ": Equals");
        Assert.True(isEqual == a.IsEqual(b), why + ": IsEqual");
    }

    /// <summary>
    /// One third prints with seven digits, where float's own shortest text would be 0.33333334.
    /// Teams and directions print their names but a weapon prints Unknown, as does an empty array,
    /// and stored objects print a fixed word for their kind.
    /// </summary>
    public static TheoryData<Value, string> Texts() => new()
    {
        { new Value(2.5f), "2.5" },
        { new Value(1f / 3f), "0.3333333" },
        { new Value(new Vector3(1, 2.5f, 0), ValueType.Vector3), "[1, 2.5, 0]" },
        { new Value(new Vector2(-1.5f, 4)), "[-1.5, 4]" },
        { new Value(true), "True" },
        { new Value(WeaponType.Rifle), "Unknown" },
        { new Value(ActorTeam.Enemy), "Enemy" },
        { new Value(Direction.BackwardLeft), "BackwardLeft" },
        { new Value(new Vector3(99, 0, 0), ValueType.Speed), "99" },
        { new Value("hello"), "hello" },
        { Value.FromGameObject(new object()), "Object" },
        { Value.FromAudioClip(new object()), "AudioClip" },
        { new Value([], 0, ValueType.Float), "Unknown" },
        { Value.Builtin(BuiltinValue.Target), "Target" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_form_ignores_the_current_culture(Value value, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is altered. Text made with this culture would
        // show -1.5 as "~1,5" and fail against the expected "-1.5".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, value.GetText(new Brain()));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when the assertion throws,
            // or other tests would format with the comma.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Builtin_reference_is_the_negated_number()
    {
        var v = Value.Builtin(BuiltinValue.Target);

        // Target has the number 6 in BuiltinValue, so its reference carries -6; renumbering the
        // enum changes these IDs.
        Assert.Equal(-6, v.ID);
        Assert.Equal(ValueType.Unknown, v.Type);
        Assert.False(v.IsConstant);
    }

    [Fact]
    public void Add_fills_spare_capacity_then_grows_by_one()
    {
        Value[]? none = null;
        int count = 0;
        // A null array is allowed with count 0: Add creates an array of length one and passes it
        // back through the ref.
        Value.Add(ref none, ref count, new Value(1f));
        Assert.Single(none!);
        Assert.Equal(1, count);

        var array = new Value[4];
        var same = array;
        // Two of four slots count as used, so the value lands in slot 2 and the array instance
        // stays the same.
        count = 2;
        Value.Add(ref array!, ref count, new Value(5f));
        Assert.Same(same, array);
        Assert.Equal(3, count);
        Assert.Equal(5f, array[2].Float);

        // Setting the count to 4 marks the array as full. Add then makes a new array of length 5,
        // copies the old elements, as slot 2 shows, and leaves the old instance behind, so callers
        // must go on with the ref.
        count = 4;
        Value.Add(ref array!, ref count, new Value(6f));
        Assert.NotSame(same, array);
        Assert.Equal(5, array.Length);
        Assert.Equal(5, count);
        Assert.Equal(6f, array[4].Float);
        Assert.Equal(5f, array[2].Float);
    }

    [Fact]
    public void Object_views_tell_scene_objects_from_clips()
    {
        var clip = new Heistline.Engine.Audio.AudioClip("clip", new float[4]);
        var thing = new object();

        Assert.Same(clip, Value.FromAudioClip(clip).AudioClip);
        Assert.Same(clip, Value.FromGameObject(clip).AudioClip);
        Assert.Null(Value.FromGameObject(clip).GameObject);
        // A plain object is neither a scene object nor a clip, so both views give null although a
        // reference is stored.
        Assert.Null(Value.FromGameObject(thing).GameObject);
        Assert.Null(Value.FromAudioClip(thing).AudioClip);
    }
}

/*
 * Runs actions that finish in a single step by calling Update directly, with no graph to drive
 * them, and then looks at the result and at what changed in the scene, the animator or the state.
 * Yard supplies a world with one guard and that guard's state. The array tests use
 * WithArrayVariable instead, which needs a brain with one variable but no character. They also
 * look back at the brain's default value, because several states share one brain and an action may
 * only change the state's own copy.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Actions.Objects;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>The one-step actions that change the scene and the own state.</summary>
[Collection("World")]
public sealed class ObjectActionTests
{
    /// <summary>
    /// The ActionState is blank for each call and thrown away afterwards, so two runs in one test
    /// share nothing but the state passed in.
    /// </summary>
    private static AIResult Run(BaseAction action, State state)
    {
        var values = default(ActionState);
        return action.Update(state, 0, ref values);
    }

    private static Value Of(object? o) => Value.FromGameObject(o);

    /// <summary>
    /// Storage is the length of the array and the number of items becomes the count, so Floats(4,
    /// 1f, 2f) has four slots of which two are in use. The unused slots hold default values, whose
    /// Float is 0. Storage must not be smaller than the number of items, or the loop runs past the
    /// array.
    /// </summary>
    private static Value Floats(int storage, params float[] items)
    {
        var array = new Value[storage];
        for (int i = 0; i < items.Length; i++)
            array[i] = new Value(items[i]);
        return new Value(array, items.Length, ValueType.Float);
    }

    /// <summary>
    /// The state handed back is the guard's own, so actions run on it reach that character and its
    /// animator.
    /// </summary>
    private static (AiYard Yard, CharacterActor Guard, State State) Yard()
    {
        var yard = new AiYard();
        var guard = yard.Character("Guard", Vector3.Zero, side: 1);
        yard.Step();
        return (yard, guard, AiYard.StateOf(guard));
    }

    private static GameObject Thing(AiYard yard, string name, bool active)
    {
        var go = yard.World.CreateObject(name);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Activating_an_array_switches_on_what_is_there_and_is_done()
    {
        var (yard, _, state) = Yard();
        var lamp = Thing(yard, "Lamp", active: false);
        // Empty entries stand on both sides of the lamp: they neither stop the pass nor spoil the
        // result, and one real object is enough to finish.
        var array = new Value([Of(null), Of(lamp), Of(null)], 3, ValueType.GameObject);

        var result = Run(new Activate { Object = array }, state);

        Assert.Equal(AIResultType.Finish, result.Type);
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void Activating_an_array_of_nothing_is_null()
    {
        var (_, _, state) = Yard();

        // Both entries are within the count but neither holds an object, so there is nothing to
        // switch and the action fails.
        var result = Run(new Activate { Object = new Value([Of(null), Of(null)], 2, ValueType.GameObject) }, state);

        Assert.Equal(AIResultType.Failure, result.Type);
    }

    [Fact]
    public void Activation_looks_only_at_the_array_count()
    {
        var (yard, _, state) = Yard();
        var lamp = Thing(yard, "Lamp", active: true);

        // The lamp sits in slot 1 while the count is 1, so only the empty slot 0 is looked at. The
        // action fails and the lamp stays on.
        var result = Run(new Deactivate { Object = new Value([Of(null), Of(lamp)], 1, ValueType.GameObject) }, state);

        Assert.Equal(AIResultType.Failure, result.Type);
        Assert.True(lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(true, AIResultType.Finish)]
    [InlineData(false, AIResultType.Failure)]
    public void Deactivating_one_object(bool present, AIResultType expected)
    {
        var (yard, _, state) = Yard();
        var lamp = Thing(yard, "Lamp", active: true);

        var result = Run(new Deactivate { Object = Of(present ? lamp : null) }, state);

        Assert.Equal(expected, result.Type);
        // With the lamp passed in it must be off afterwards; without it the action has no object
        // and the lamp stays on.
        Assert.Equal(!present, lamp.ActiveSelf);
    }

    [Fact]
    public void Instantiating_nothing_is_null()
    {
        var (_, _, state) = Yard();

        Assert.Equal(AIResultType.Failure, Run(new Instantiate(), state).Type);
    }

    [Fact]
    public void Instantiating_at_a_point_gives_back_the_copy_there_turned_as_the_template()
    {
        var (yard, _, state) = Yard();
        var crate = Thing(yard, "Crate", active: true);
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Only a position is given, so the rotation of the copy has to come from the crate.
        var result = Run(new InstantiateAt { Object = Of(crate), Position = new Value(new Vector3(4f, 0f, 2f), ValueType.Vector3) }, state);

        Assert.Equal(AIResultType.Finish, result.Type);
        // The copy is handed on as the single value of the result.
        var copy = Assert.IsType<GameObject>(Assert.Single(result.Values!).GameObject);
        Assert.NotSame(crate, copy);
        Assert.Equal(new Vector3(4f, 0f, 2f), copy.Transform.Position);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // above 0.9999 they differ by less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(crate.Transform.Rotation, copy.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Animator_values_of_a_kind_it_has_no_parameter_for_change_nothing_and_still_finish()
    {
        var (_, guard, state) = Yard();
        var animator = state.Animator!;
        animator.SetFloat("Speed", 0.5f);

        var vector = Run(new SetAnimatorValue { Name = new Value("Speed"), Value = new Value(Vector3.One, ValueType.Vector3) }, state);
        // This has to be read before the next action writes 2 to the same parameter; 0.5 shows
        // that the vector was ignored.
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        var number = Run(new SetAnimatorValue { Name = new Value("Speed"), Value = new Value(2f) }, state);
        var flag = Run(new SetAnimatorValue { Name = new Value("Crouch"), Value = new Value(true) }, state);
        var trigger = Run(new SetAnimatorTrigger { Name = new Value("Roll") }, state);

        Assert.All(new[] { vector, number, flag, trigger }, r => Assert.Equal(AIResultType.Finish, r.Type));
        Assert.Equal(2f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Crouch"));
        Assert.NotNull(guard);
    }

    [Fact]
    public void View_settings_change_for_the_rest_of_the_frame()
    {
        var (_, _, state) = Yard();

        Run(new SetFieldOfView { Value = new Value(60f) }, state);
        // The value is left unset here, so the 90 expected below is not a number this test passes
        // in.
        Run(new SetViewDistance(), state);

        Assert.Equal((60f, 90f), (state.FieldOfView, state.ViewDistance));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_off_a_search_or_an_investigation_raises_it_in_the_own_state_at_the_origin(bool search)
    {
        var b = new BrainBuilder();
        // The event raised is read from the first layer, so the brain needs one, and a state of
        // its own is set up with that brain.
        b.Layer("Main");
        var (_, guard, _) = Yard();
        var state = new State();
        state.Setup(b.Build(), guard);

        Run(search ? new SetOffSearch() : new SetOffInvestigate(), state);

        // Exactly one of the two flags may be set, so a search must not count as an investigation,
        // nor the other way round.
        Assert.Equal(search, state.WasSearchTriggered);
        Assert.Equal(!search, state.WasInvestigationTriggered);
        var e = Assert.Single(state.Layers![0].CurrentEvents);
        Assert.Equal(search ? AIEvent.Search : AIEvent.Investigate, e.Type);
        Assert.Equal((ValueType.Vector3, Vector3.Zero), (e.Value0.Type, e.Value0.Vector3));
    }

    [Fact]
    public void Playing_no_clip_still_finishes()
    {
        var (_, _, state) = Yard();

        // Having nothing to play counts as finished, unlike Activate and Instantiate, which fail
        // when they have no object.
        Assert.Equal(AIResultType.Finish, Run(new PlayAudioAt(), state).Type);
    }

    /// <summary>
    /// Builds a state without a character, since array variables need none. The returned index is
    /// valid both for the state and for brain.Variables, which lets a test compare the current
    /// value with the default.
    /// </summary>
    private static (State State, int Variable, Brain Brain) WithArrayVariable(Value initial)
    {
        var b = new BrainBuilder();
        int v = b.Variable("Seen", initial);
        b.Layer("Main");
        var brain = b.Build();
        var state = new State();
        state.Setup(brain, null);
        return (state, v, brain);
    }

    [Fact]
    public void Adding_to_an_empty_array_of_no_storage_makes_one_element()
    {
        var (state, v, _) = WithArrayVariable(new Value([], 0, ValueType.Float));

        Run(new AddTo(v) { Value = new Value(5f) }, state);

        var after = state.GetValue(v);
        // The new array keeps Float as its element type although there was no element to take it
        // from.
        Assert.Equal((ValueType.Array, 1, ValueType.Float), (after.Type, after.Count, after.SubType));
        Assert.Equal(5f, after.Array![0].Float);
    }

    [Fact]
    public void Adding_never_changes_the_brain_default_or_another_character_s_array()
    {
        // With four slots and a count of 2 the new element would fit into slot 2 of the default
        // array itself. Writing there would show in the brain and in every other state built from
        // it.
        var (mine, v, brain) = WithArrayVariable(Floats(4, 1f, 2f));
        var defaults = brain.Variables[v].Value.Array!;
        var theirs = new State();
        theirs.Setup(brain, null);

        Run(new AddTo(v) { Value = new Value(3f) }, mine);
        Run(new AddTo(v) { Value = new Value(9f) }, theirs);

        Assert.Equal(2, brain.Variables[v].Value.Count);
        // Slot 2 lies past the count, so the count alone would not reveal a write into the shared
        // array.
        Assert.Equal(0f, defaults[2].Float);
        Assert.Equal(3f, mine.GetValue(v).Array![2].Float);
        Assert.Equal(9f, theirs.GetValue(v).Array![2].Float);
    }

    /// <summary>
    /// A count of 5 with storage 2 gives length 6 and puts the 7 at index 5, and a full array of 2
    /// grows to 3. A count of -3 is treated like 0, which gives length 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 6)]
    [InlineData(2, 2, 3)]
    [InlineData(-3, 2, 1)]
    public void A_count_at_or_past_the_storage_grows_it_to_count_plus_one(int count, int storage, int expectedLength)
    {
        var initial = Floats(storage, 1f, 2f);
        // Floats sets the count to the number of items, so a count that does not fit the storage
        // has to be forced in afterwards.
        initial.Count = count;
        var (state, v, _) = WithArrayVariable(initial);

        Run(new AddTo(v) { Value = new Value(7f) }, state);

        var after = state.GetValue(v);
        Assert.Equal(expectedLength, after.Array!.Length);
        Assert.Equal(expectedLength, after.Count);
        Assert.Equal(7f, after.Array[^1].Float);
    }

    [Fact]
    public void Removing_drops_every_element_within_tolerance_and_leaves_the_default_alone()
    {
        // Removing 1 also takes out 1.0005, which is only 0.0005 away. The 2 is left and moves
        // from slot 1 to slot 0.
        var (state, v, brain) = WithArrayVariable(Floats(3, 1f, 2f, 1.0005f));

        Run(new RemoveFrom(v) { Value = new Value(1f) }, state);

        var after = state.GetValue(v);
        Assert.Equal(1, after.Count);
        Assert.Equal(2f, after.Array![0].Float);
        // Closing the gap in the shared array would have put the 2 here, so the 1 shows that the
        // removal worked on a copy.
        Assert.Equal(1f, brain.Variables[v].Value.Array![0].Float);
        Assert.Equal(3, brain.Variables[v].Value.Count);
    }

    [Fact]
    public void An_array_the_state_made_keeps_its_storage_while_it_has_room()
    {
        var (state, v, _) = WithArrayVariable(Floats(3, 1f, 2f, 3f));
        Run(new RemoveFrom(v) { Value = new Value(2f) }, state);
        // Noted after the removal, when the state already has an array of its own with three slots
        // and a count of 2.
        var storage = state.GetValue(v).Array;

        Run(new AddTo(v) { Value = new Value(4f) }, state);

        var after = state.GetValue(v);
        // The 4 fits into the free third slot, so no new array is made; the contents go from 1, 3
        // to 1, 3, 4.
        Assert.Same(storage, after.Array);
        Assert.Equal((3, 1f, 3f, 4f), (after.Count, after.Array![0].Float, after.Array[1].Float, after.Array[2].Float));
    }

    [Fact]
    public void Removing_from_something_that_is_no_array_changes_nothing()
    {
        var (state, v, _) = WithArrayVariable(new Value(1f));

        Assert.Equal(AIResultType.Finish, Run(new RemoveFrom(v) { Value = new Value(1f) }, state).Type);
        // The variable does not turn into an array, and the action still reports that it finished.
        Assert.Equal(ValueType.Unknown, state.GetValue(v).Type);
    }
}

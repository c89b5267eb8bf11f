/*
 * Checks which trigger reports are sent, in what order and at what moment, for a fixed zone and
 * balls placed by hand. Every journal is given the same list, so one comparison covers both sides
 * of a contact and the order between them. Entering is found by a world step, while switching off
 * an object or collider reports the exit at once. Tests therefore look at the list between calls
 * as well as after steps.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

[Collection("World")]
public sealed class TriggerTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly List<string> _lines = [];
    private readonly TriggerJournal _zone;

    public TriggerTests()
    {
        // The zone reaches from -2 to 2 on each axis, so a guard of radius 0.5 is inside at the
        // origin and well clear at x = 10.
        var box = PhysicsFixture.Box(_world, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        _zone = Listen(box.GameObject);
    }

    /// <summary>
    /// The first four act on the guard, the last two on the zone.
    /// </summary>
    public enum Leave { Walk, Deactivate, Destroy, DisableCollider, DeactivateZone, DestroyZone }

    [Fact]
    public void A_body_walking_in_and_out_is_reported_to_both_objects_once_each_way()
    {
        var ball = Guard(new Vector3(10, 0, 0));
        _world.Step(Frame);
        ball.Transform.Position = Vector3.Zero;
        _world.Step(Frame);
        // A second step with the guard still inside must add no second enter.
        _world.Step(Frame);
        ball.Transform.Position = new Vector3(10, 0, 0);
        _world.Step(Frame);

        Assert.Equal(["Zone+ Guard", "Guard+ Zone", "Zone- Guard", "Guard- Zone"], _lines);
    }

    [Theory]
    [InlineData(Leave.Walk)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateZone)]
    [InlineData(Leave.DestroyZone)]
    public void Every_way_of_leaving_the_volume_reports_the_exit_to_both_sides(Leave how)
    {
        var ball = Guard(Vector3.Zero);
        _world.Step(Frame);
        // Drops the enter reports of the step above, so that only exits are compared.
        _lines.Clear();

        switch (how)
        {
            case Leave.Walk: ball.Transform.Position = new Vector3(10, 0, 0); break;
            case Leave.Deactivate: ball.GameObject.SetActive(false); break;
            case Leave.Destroy: _world.Destroy(ball.GameObject); break;
            case Leave.DisableCollider: ball.Enabled = false; break;
            case Leave.DeactivateZone: _zone.GameObject.SetActive(false); break;
            case Leave.DestroyZone: _world.Destroy(_zone.GameObject); break;
        }
        // These three must report before any step. The others have to be reported only by the end
        // of the two steps below.
        bool atOnce = how is Leave.Deactivate or Leave.DisableCollider or Leave.DeactivateZone;
        if (atOnce)
            Assert.Equal(["Zone- Guard", "Guard- Zone"], _lines);
        _world.Step(Frame);
        // Another step shows that an exit already reported is not sent again.
        _world.Step(Frame);

        Assert.Equal(["Zone- Guard", "Guard- Zone"], _lines);
    }

    [Fact]
    public void Switching_on_inside_enters_on_the_next_step_and_on_off_within_a_frame_reports_nothing()
    {
        var ball = Guard(Vector3.Zero);
        // The guard was on and is off again before any step saw it, so there is neither an enter
        // nor an exit.
        ball.GameObject.SetActive(false);
        _world.Step(Frame);
        Assert.Empty(_lines);

        ball.GameObject.SetActive(true);
        Assert.Empty(_lines);
        _world.Step(Frame);
        Assert.Equal(["Zone+ Guard", "Guard+ Zone"], _lines);

        _lines.Clear();
        ball.GameObject.SetActive(false);
        // Off and on without a step is still an exit followed by a new enter: the exit comes at
        // once, the enter with the next step.
        ball.GameObject.SetActive(true);
        Assert.Equal(["Zone- Guard", "Guard- Zone"], _lines);
        _world.Step(Frame);
        Assert.Equal(["Zone- Guard", "Guard- Zone", "Zone+ Guard", "Guard+ Zone"], _lines);
    }

    [Fact]
    public void A_checkpoint_that_switches_itself_off_on_enter_still_reports_enter_before_exit_on_both_sides()
    {
        _zone.offOnEnter = true;
        Guard(Vector3.Zero);
        _world.Step(Frame);

        // The zone switches off inside its own enter call, before the guard has heard of the
        // contact. The exits must wait until both enters are delivered, or the guard would hear
        // them in the wrong order.
        Assert.Equal(["Zone+ Guard", "Guard+ Zone", "Zone- Guard", "Guard- Zone"], _lines);
        Assert.False(_zone.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_child_not_to_its_parent_nor_to_its_own_body()
    {
        var ball = Guard(new Vector3(20, 0, 0));
        var sense = _world.CreateObject("Sense", ball.Transform);
        var s = sense.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = 1f;
        Listen(sense);
        // Sense reaches x = 21, where this ball of radius 0.5 begins, so the two just touch. The
        // two guard balls, 1.5 apart, do not.
        var other = Guard(new Vector3(21.5f, 0, 0));
        // The journal reads names when a report arrives, so renaming before the step is early
        // enough.
        other.GameObject.Name = "Other";
        _world.Step(Frame);

        Assert.Equal(["Sense+ Other", "Other+ Sense"], _lines);
    }

    /// <summary>
    /// The ball is kinematic by the fixture's default, so it stays where the test puts it.
    /// </summary>
    private SphereCollider Guard(Vector3 at)
    {
        var ball = PhysicsFixture.Ball(_world, "Guard", at, 0.5f);
        Listen(ball.GameObject);
        return ball;
    }

    private TriggerJournal Listen(GameObject go)
    {
        var j = go.AddComponent<TriggerJournal>();
        // Replaces the journal's own list with the shared one; otherwise its reports would be
        // missing from the comparisons.
        j.Lines = _lines;
        return j;
    }
}

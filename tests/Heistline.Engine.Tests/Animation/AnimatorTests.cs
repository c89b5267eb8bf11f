/*
 * Drives an Animator built from code through small worlds stepped at 60 frames a second, and
 * checks the motions it reports and the events it calls. GuardController builds the state machine,
 * Guard puts it on an object beside an EventCounter, and Run moves the clock. The tests then set
 * parameters, step the world and read the state back. A parameter takes effect on the graph at the
 * next step, so the tests step between a set and the check of its result.
 */
using Heistline.Engine.Animation;
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Animation;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rounding the quotient keeps a float error from losing a frame: 0.25 s gives 15 steps and 0.1
    /// s gives 6.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            world.Step(Frame);
    }

    /// <summary>A guard: idle/walk/run by speed, a one-shot punch on a trigger, a death on a bool, an aiming layer.</summary>
    private static AnimatorController GuardController()
    {
        var c = new AnimatorController("Guard")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Punch", AnimatorParameterType.Trigger)
            .AddParameter("Dead", AnimatorParameterType.Bool)
            .AddParameter("Weapon", AnimatorParameterType.Int, 2f);
        var baseLayer = c.AddLayer("Base");
        var move = baseLayer.AddState("Move", new AnimationClip("locomotion", 1f, Loop: true)
        {
            Events = [new AnimationEvent(0.5f, "Footstep")],
        }).BlendBy("Speed", new BlendMotion(0f, PoseMotion.Idle), new BlendMotion(1f, PoseMotion.Walk), new BlendMotion(2f, PoseMotion.Run));
        // The event time is in seconds, not a share of the clip: Land must still be silent after
        // 0.25 s and heard by 0.35 s.
        var punch = baseLayer.AddState("Punch", new AnimationClip("punch", 0.6f, Loop: false, PoseMotion.Punch)
        {
            Events = [new AnimationEvent(0.3f, "Land", IntArgument: 5)],
        });
        var death = baseLayer.AddState("Death", new AnimationClip("death", 1f, Loop: false, PoseMotion.Death));
        move.AddTransition(punch).When("Punch", AnimatorConditionMode.If).Over(0f);
        // The exit time is a share of the clip, so 1 means the end of the 0.6 s punch.
        punch.AddTransition(move).After(1f).Over(0f);
        baseLayer.AddAnyStateTransition(death).When("Dead", AnimatorConditionMode.If).Over(0.2f);
        // The layer starts at weight 0 and adds no motion to the list until a test raises the
        // weight.
        c.AddLayer("Aim", 0f).AddState("Aim", new AnimationClip("aim", 1f, Loop: true, PoseMotion.Aim));
        return c;
    }

    private static (World World, Animator Animator, EventCounter Counter) Guard()
    {
        var world = new World();
        var go = world.CreateObject("Guard");
        var counter = go.AddComponent<EventCounter>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = GuardController();
        return (world, animator, counter);
    }

    /// <summary>
    /// GetMotions fills the buffer and returns how many entries it wrote; the slice drops the
    /// unused tail, so the tests can compare whole lists.
    /// </summary>
    private static MotionSample[] Motions(Animator a)
    {
        var buffer = new MotionSample[Animator.MaxMotions];
        return buffer[..a.GetMotions(buffer)];
    }

    [Fact]
    public void Parameters_are_read_back_by_name_and_by_hash_with_their_defaults()
    {
        var (_, a, _) = Guard();
        Assert.Equal(2, a.GetInteger("Weapon"));
        a.SetFloat(Animator.StringToHash("Speed"), 1.5f);
        a.SetBool("Dead", true);
        Assert.Equal(1.5f, a.GetFloat("Speed"));
        Assert.True(a.GetBool(Animator.StringToHash("Dead")));
        // A name the controller does not declare is no error: the write is dropped and the read
        // gives 0.
        a.SetFloat("NoSuchThing", 3f);
        Assert.Equal(0f, a.GetFloat("NoSuchThing"));
    }

    [Fact]
    public void Speed_blends_between_walk_and_run_and_layer_weights_add_the_aim()
    {
        var (world, a, _) = Guard();
        // 1.5 lies halfway between the walk point at 1 and the run point at 2, so each gets half
        // the weight and idle drops out.
        a.SetFloat("Speed", 1.5f);
        world.Step(Frame);
        Assert.Equal([(PoseMotion.Walk, 0.5f), (PoseMotion.Run, 0.5f)], Motions(a).Select(m => (m.Motion, m.Weight)));

        a.SetLayerWeight(a.GetLayerIndex("Aim"), 0.75f);
        Assert.Contains(Motions(a), m => m.Motion == PoseMotion.Aim && m.Weight == 0.75f && m.Layer == 1);
    }

    [Fact]
    public void A_trigger_plays_a_one_shot_whose_event_fires_once_at_its_time_then_it_returns()
    {
        var (world, a, counter) = Guard();
        world.Step(Frame);
        a.SetTrigger("Punch");
        world.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Punch"));
        // Taking the transition uses up the trigger; if it stayed set, the punch would start again
        // on its return to Move.
        Assert.False(a.GetBool("Punch"));

        Run(world, 0.25f);
        Assert.Empty(counter.Calls);
        Run(world, 0.1f);
        Assert.Equal(["Land 5"], counter.Calls);
        Run(world, 0.4f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        Assert.Equal(["Land 5"], counter.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_once_per_cycle()
    {
        var (world, _, counter) = Guard();
        // 2.2 s covers two whole cycles of the 1 s clip and stops short of the third footstep at
        // 2.5 s.
        Run(world, 2.2f);
        Assert.Equal(["Footstep@0.5", "Footstep@1.5"], counter.Calls);
    }

    [Fact]
    public void Any_state_cross_fades_into_death_and_removing_the_controller_leaves_the_rest_pose()
    {
        var (world, a, _) = Guard();
        world.Step(Frame);
        a.SetBool("Dead", true);
        world.Step(Frame);
        Assert.True(a.IsInTransition(0));
        // 0.3 s outlasts the 0.2 s cross-fade, so the state faded from must have left the list.
        Run(world, 0.3f);
        Assert.Equal(PoseMotion.Death, Assert.Single(Motions(a)).Motion);

        a.Controller = null;
        world.Step(Frame);
        Assert.Empty(Motions(a));
    }
}

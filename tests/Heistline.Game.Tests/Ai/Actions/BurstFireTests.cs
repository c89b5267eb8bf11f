/*
 * Lets a guard run a graph whose start node fires bursts, and judges the action by the frames on
 * which shots leave the gun. Range builds the yard, the graph and the guard, with one counting
 * node for success and one for failure. Shots steps the yard and records firing frames until the
 * success node is reached or time runs out, and Bursts groups those frames by the gaps between
 * them. Times are turned into frames at 60 steps per second.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>A guard with a rifle whose graph fires bursts at an empty spot down the yard, then rests.</summary>
[Collection("World")]
public sealed class BurstFireTests
{
    private sealed class Range
    {
        /// <summary>
        /// A negative count keeps the bullets the gun comes with; zero empties the magazine. The
        /// count can be set only after the guard exists, since the gun belongs to its actor.
        /// </summary>
        public Range(BurstFire burst, int loaded = -1)
        {
            Yard = new AiYard();
            var b = new BrainBuilder();
            var layer = b.Layer("Fight");
            int fire = layer.Action(burst);
            Done = CountingAction.Answering(new AIResult(AIResultType.Nothing));
            Failed = CountingAction.Answering(new AIResult(AIResultType.Nothing));
            layer.Start(fire);
            layer.OnSuccess(fire, layer.Action(Done));
            layer.OnFailure(fire, layer.Action(Failed));
            Guard = Yard.Guard("Shooter", Vector3.Zero, side: 1, b.Build(), WeaponSlot.Riffle);
            if (loaded >= 0)
                Guard.Actor!.Gun!.LoadedBullets = loaded;
        }

        public AiYard Yard { get; }

        public AIController Guard { get; }

        public CountingAction Done { get; }

        public CountingAction Failed { get; }

        /// <summary>The frames (from 1) on which a shot left the gun, until the graph is done or the time runs out.</summary>
        public List<int> Shots(float seconds)
        {
            var frames = new List<int>();
            int fired = 0;
            // Stops on the step in which the success node is first updated, which is why the tests
            // can expect its count to be exactly 1. If the action fails, the loop runs for the
            // full time.
            for (int frame = 1; frame <= seconds * 60f && Done.Updated == 0; frame++)
            {
                Yard.Step();
                // Compares running totals, so several shots in one step would be recorded as one
                // frame.
                if (Guard.Actor!.ShotsFired > fired)
                    frames.Add(frame);
                fired = Guard.Actor.ShotsFired;
            }
            return frames;
        }
    }

    private static readonly Value Spot = new(new Vector3(0f, 1.2f, 20f), ValueType.Vector3);

    private static int Bursts(List<int> shots)
    {
        int bursts = shots.Count > 0 ? 1 : 0;
        for (int i = 1; i < shots.Count; i++)
        {
            // A gap of more than 15 frames, a quarter of a second, starts a new burst. Shots on
            // frames 20, 26 and 60 have gaps of 6 and 34 and so count as two bursts.
            if (shots[i] - shots[i - 1] > 15)
                bursts++;
        }
        return bursts;
    }

    [Fact]
    public void A_count_of_zero_fires_one_burst_whose_first_shot_comes_just_after_the_wait()
    {
        var range = new Range(new BurstFire { Target = Spot, Count = new Value(0f) });

        var shots = range.Shots(5f);

        Assert.Equal(1, range.Done.Updated);
        Assert.Equal(1, Bursts(shots));
        // The default wait of 0.25 s is 15 frames, so the first shot has to fall on frames 15 to
        // 18.
        Assert.InRange(shots[0] / 60f, 0.25f, 0.25f + 3f / 60f);
    }

    [Fact]
    public void A_count_of_three_fires_four_bursts()
    {
        // Count is the number of repeats after the first burst, so 3 gives 4. The wait is raised
        // to 0.5 s, or 30 frames, because the default of 15 would not clearly exceed the gap that
        // separates bursts.
        var range = new Range(new BurstFire { Target = Spot, Count = new Value(3f), Wait = new Value(0.5f), Duration = new Value(0.5f) });

        var shots = range.Shots(10f);

        Assert.Equal(1, range.Done.Updated);
        Assert.Equal(4, Bursts(shots));
    }

    [Fact]
    public void An_empty_magazine_is_reloaded_in_the_wait_and_no_shot_comes_before_the_reload_ends()
    {
        var range = new Range(new BurstFire { Target = Spot, Count = new Value(0f) }, loaded: 0);
        var actor = range.Guard.Actor!;

        // This step is taken outside Shots, so the frames counted below start after it.
        range.Yard.Step();
        Assert.True(actor.IsReloading);
        var shots = range.Shots(6f);

        Assert.Equal(1, range.Done.Updated);
        Assert.True(shots[0] / 60f >= actor.Gun!.ReloadTime, "first shot at " + shots[0] / 60f);
    }

    [Fact]
    public void A_friend_in_the_line_of_fire_holds_every_shot_back()
    {
        var range = new Range(new BurstFire { Target = Spot, Count = new Value(0f) });
        // Stands at 6 on the straight line to the spot at 20, so each shot would have to pass
        // through a friend.
        range.Yard.Character("Friend in the way", new Vector3(0f, 0f, 6f), side: 1);

        range.Shots(3f);

        // Holding fire does not make the action fail: the burst runs its time and ends in success
        // with no shot fired.
        Assert.Equal(1, range.Done.Updated);
        Assert.Equal(0, range.Guard.Actor!.ShotsFired);
        Assert.True(range.Guard.Actor.ShotsWithheld > 0);
    }

    [Fact]
    public void Without_a_gun_it_cannot()
    {
        var range = new Range(new BurstFire { Target = Spot });
        range.Guard.Actor!.SetWeaponInHand(null);

        // One step is enough for the action to fail and for the failure node to get its first
        // update.
        range.Yard.Step();

        Assert.Equal(1, range.Failed.Updated);
        Assert.Equal(0, range.Guard.Actor.ShotsFired);
    }
}

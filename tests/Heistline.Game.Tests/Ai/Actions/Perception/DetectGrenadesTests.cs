using System.Numerics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>A guard faces +z and sees in a 90-degree cone; grenades lie still on the floor in front of it.</summary>
[Collection("World")]
public sealed class DetectGrenadesTests
{
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _guard;

    public DetectGrenadesTests()
    {
        _guard = _yard.Character("Guard", Vector3.Zero, 0f, side: 1);
        _yard.Step();
    }

    /// <summary>A live grenade lying at an offset from the guard's feet with the given fuse left (the world is not stepped after).</summary>
    private Grenade Drop(Vector3 offset, float fuse, float radius = 5f) =>
        Grenade.Throw(_yard.World, new GrenadeDescription { Fuse = fuse, ExplosionRadius = radius }, _guard.Position + offset, Vector3.Zero, null);

    [Theory]
    // time left: exactly the threshold counts, more does not
    [InlineData(2f, 3f, 4f, true, 5f, true)]
    [InlineData(2.01f, 3f, 4f, true, 5f, false)]
    // only threatening: exactly at the explosion radius counts, beyond it only when not asked to be threatening
    [InlineData(1f, 3f, 4f, true, 5f, true)]
    [InlineData(1f, 3f, 4f, true, 4.99f, false)]
    [InlineData(1f, 3f, 4f, false, 4.99f, true)]
    // behind the guard: out of the cone
    [InlineData(1f, 0f, -4f, true, 5f, false)]
    public void A_grenade_counts_when_about_to_burst_threatening_and_in_sight(float fuse, float x, float z, bool onlyThreatening, float radius, bool expected)
    {
        var grenade = Drop(new Vector3(x, 0f, z), fuse, radius);
        var run = new QueryRun(_yard, _guard, new DetectGrenades { OnlyThreatening = new Value(onlyThreatening) });

        Assert.Equal(expected, run.Run());
        if (expected)
        {
            Assert.Equal([grenade.GameObject], run.Objects(0));
            Assert.Same(grenade.GameObject, run.Parameter(1).GameObject);
        }
    }

    [Fact]
    public void The_nearest_of_several_is_closest_and_the_average_is_of_those_kept()
    {
        var far = Drop(new Vector3(1f, 0f, 4.5f), 1f);
        var near = Drop(new Vector3(-0.5f, 0f, 3f), 1f);
        Drop(new Vector3(0f, 0f, 3f), 5f);
        var run = new QueryRun(_yard, _guard, new DetectGrenades());

        Assert.True(run.Run());

        Assert.Equal([far.GameObject, near.GameObject], run.Objects(0));
        Assert.Same(near.GameObject, run.Parameter(1).GameObject);
        Assert.True(Vector3.Distance((far.Position + near.Position) / 2f, run.Parameter(2).Vector3) < 1e-4f);
    }

    [Fact]
    public void A_grenade_behind_a_wall_is_not_seen()
    {
        _yard.Wall("Wall", new Vector3(0f, 0f, 2f), new Vector3(4f, 3f, 0.4f));
        _yard.Physics.SyncTransforms();
        Drop(new Vector3(0f, 0f, 4f), 1f);
        var run = new QueryRun(_yard, _guard, new DetectGrenades());

        Assert.False(run.Run());
    }
}

/*
 * Checks that QueryActors and QueryCovers pick by distance, team and life, without needing sight.
 * Each test sets up the yard, steps it and runs the query through QueryRun, which tells success
 * from failure and gives access to the stored list, nearest and average.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>Queries ask what is near, seen or not: a guard at the centre among characters and covers, some behind walls.</summary>
[Collection("World")]
public sealed class QueryTests
{
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _guard;

    public QueryTests()
    {
        _guard = _yard.Character("Guard", Vector3.Zero, 0f, side: 1);
    }

    /// <summary>
    /// Distances from the guard are Friend 3, Hidden 4, Body 4 and Behind 8. Within 30, All finds
    /// the three living ones; within 5 it loses Behind and finds 2. Enemy finds Hidden and Behind,
    /// and Body makes 3 when the dead are included.
    /// </summary>
    [Theory]
    [InlineData(ActorTeam.All, 30f, false, 3)]
    [InlineData(ActorTeam.Enemy, 30f, false, 2)]
    [InlineData(ActorTeam.Friendly, 30f, false, 1)]
    [InlineData(ActorTeam.All, 5f, false, 2)]
    [InlineData(ActorTeam.Enemy, 30f, true, 3)]
    public void QueryActors_lists_the_team_within_the_distance_walls_or_not(ActorTeam team, float distance, bool includeDead, int expected)
    {
        _yard.Wall("Wall", new Vector3(0f, 0f, 2f), new Vector3(6f, 3f, 0.4f));
        var hidden = _yard.Character("Hidden", new Vector3(0f, 0f, 4f), 180f, side: 0);
        _yard.Character("Behind", new Vector3(0f, 0f, -8f), 0f, side: 0);
        _yard.Character("Friend", new Vector3(3f, 0f, 0f), 0f, side: 1);
        var body = _yard.Character("Body", new Vector3(-4f, 0f, 0f), 0f, side: 0);
        _yard.Step();
        body.OnDead();
        var run = new QueryRun(_yard, _guard, new QueryActors
        {
            Team = new Value(team),
            Distance = new Value(distance),
            IncludeDead = new Value(includeDead),
        });

        Assert.True(run.Run());

        Assert.Equal(expected, run.Objects(0).Count);
        // Hidden stands behind the wall and is within even the shortest distance, 5, so it must be
        // listed in each case that admits enemies.
        Assert.Contains(team == ActorTeam.Friendly ? _yard.World.Find("Friend") : hidden.GameObject, run.Objects(0));
    }

    [Fact]
    public void QueryActors_with_nobody_near_fails()
    {
        _yard.Character("Far", new Vector3(0f, 0f, 15f), 180f, side: 0);
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new QueryActors { Distance = new Value(10f) });

        Assert.False(run.Run());
    }

    /// <summary>
    /// Near is 3 away and Far about 8.49, both within 10, while Beyond at 15 is left out and must
    /// not shift the average.
    /// </summary>
    [Fact]
    public void QueryCovers_lists_the_covers_within_the_distance_with_the_nearest()
    {
        var near = _yard.Cover("Near", new Vector3(0f, 0f, 3f), new Vector3(2f, 1f, 0.4f));
        var far = _yard.Cover("Far", new Vector3(6f, 0f, 6f), new Vector3(2f, 1f, 0.4f));
        _yard.Cover("Beyond", new Vector3(0f, 0f, -15f), new Vector3(2f, 1f, 0.4f));
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new QueryCovers { Distance = new Value(10f) });

        Assert.True(run.Run());

        var found = run.Objects(0);
        Assert.Equal(2, found.Count);
        // Membership is checked without order, so the query may list the covers in any sequence.
        Assert.Contains(near.GameObject, found);
        Assert.Contains(far.GameObject, found);
        Assert.Same(near.GameObject, run.Parameter(1).GameObject);
        // Taken from the transforms, not the foot points given above, because the yard raises a
        // cover's centre by half its height.
        var average = (near.Transform.Position + far.Transform.Position) / 2f;
        Assert.True(Vector3.Distance(average, run.Parameter(2).Vector3) < 1e-4f);
    }

    /// <summary>
    /// An empty result must take the failure outcome, not succeed with an empty list.
    /// </summary>
    [Fact]
    public void QueryCovers_with_none_near_fails()
    {
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new QueryCovers { Distance = new Value(10f) });

        Assert.False(run.Run());
    }
}

/*
 * Checks which characters the DetectActors and DetectSingleActor queries report to a guard, and
 * what they store when they succeed. Each test places characters in the yard, steps the world, and
 * wraps the query in a QueryRun that plays it as the first node of a small graph for one frame. A
 * true result means the graph took the success outcome, whose parameters can then be read. For
 * DetectActors these are the list, the closest and the average position, while DetectSingleActor
 * has its one find at index 0. xUnit builds the class anew for each case, so no yard carries over.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>A guard at the yard's centre faces +z; it sees 10 far (12.5 alerted) in a 90-degree cone.</summary>
[Collection("World")]
public sealed class DetectActorsTests
{
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _guard;

    public DetectActorsTests()
    {
        _guard = _yard.Character("Guard", Vector3.Zero, 0f, side: 1);
    }

    /// <summary>
    /// The point (8, 1) lies about 83 degrees off the guard's forward axis: outside the 45 degrees
    /// either side of a 90-degree cone, inside the 100 either side of a 200-degree one. Its
    /// distance, about 8.06, is within view, so only the angle decides.
    /// </summary>
    [Theory]
    // ahead, in range
    [InlineData(0f, 8f, false, false, 1f, 90f, true)]
    // beyond the view distance, and seen once alerted
    [InlineData(0f, 11f, false, false, 1f, 90f, false)]
    [InlineData(0f, 11f, false, true, 1f, 90f, true)]
    [InlineData(0f, 13f, false, true, 1f, 90f, false)]
    // outside the cone, and inside a wider one
    [InlineData(8f, 1f, false, false, 1f, 90f, false)]
    [InlineData(8f, 1f, false, false, 1f, 200f, true)]
    // behind a wall, unless nearer than the obstacle ignore distance
    [InlineData(0f, 5f, true, false, 1f, 90f, false)]
    [InlineData(0f, 5f, true, false, 6f, 90f, true)]
    public void Sight_follows_view_distance_alert_field_of_view_and_near_distance(
        float x, float z, bool wall, bool alerted, float nearDistance, float fieldOfView, bool expected)
    {
        var player = _yard.Character("Player", new Vector3(x, 0f, z), 180f, side: 0);
        // The wall crosses the straight line to the player at z 5. A near distance of 1 leaves it
        // in the way, while 6 is more than the player's 5, so the wall is ignored.
        if (wall)
            _yard.Wall("Wall", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 3f, 0.4f));
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new DetectActors
        {
            IsAlerted = new Value(alerted),
            ObstacleIgnoreDistance = new Value(nearDistance),
        }, fieldOfView: fieldOfView);

        Assert.Equal(expected, run.Run());
        if (expected)
        {
            // The parameters belong to the success outcome, so they are checked only when that
            // outcome is expected.
            Assert.Equal([player.GameObject], run.Objects(0));
            Assert.Same(player.GameObject, run.Parameter(1).GameObject);
        }
    }

    /// <summary>
    /// Each bystander fails one test only: Friend is in view but shares the guard's side 1, and
    /// Behind is on side 0 but outside the cone. With one character left, the average must equal
    /// that character's own position, and counting either of the others would pull it away.
    /// </summary>
    [Fact]
    public void Only_the_characters_passing_team_and_sight_count_and_the_average_is_theirs()
    {
        var enemy = _yard.Character("Enemy", new Vector3(1f, 0f, 6f), 180f, side: 0);
        _yard.Character("Friend", new Vector3(-1f, 0f, 4f), 180f, side: 1);
        _yard.Character("Behind", new Vector3(0f, 0f, -4f), 0f, side: 0);
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new DetectActors { Team = new Value(ActorTeam.Enemy) });

        Assert.True(run.Run());

        Assert.Equal([enemy.GameObject], run.Objects(0));
        Assert.True(Vector3.Distance(enemy.Position, run.Parameter(2).Vector3) < 1e-4f);
    }

    /// <summary>
    /// Sides 0 and 2 both differ from the guard's 1, so any other side is an enemy and the Enemy
    /// case gives 2. All gives 3 and not 4 because the guard does not count itself.
    /// </summary>
    [Theory]
    [InlineData(ActorTeam.All, 3)]
    [InlineData(ActorTeam.Friendly, 1)]
    [InlineData(ActorTeam.Enemy, 2)]
    public void The_team_filter_compares_sides(ActorTeam team, int expected)
    {
        _yard.Character("EnemyA", new Vector3(1f, 0f, 6f), 180f, side: 0);
        _yard.Character("EnemyB", new Vector3(-2f, 0f, 7f), 180f, side: 2);
        _yard.Character("Friend", new Vector3(-1f, 0f, 4f), 180f, side: 1);
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new DetectActors { Team = new Value(team) });

        Assert.True(run.Run());

        Assert.Equal(expected, run.Objects(0).Count);
    }

    /// <summary>
    /// Both stand at (±2, 6), about 6.32 away, so distance cannot separate them. A later find at an
    /// equal distance must not replace the earlier one, and both queries have to settle the tie
    /// alike.
    /// </summary>
    [Fact]
    public void Of_two_equally_near_the_first_found_is_the_closest()
    {
        var first = _yard.Character("First", new Vector3(2f, 0f, 6f), 180f);
        var second = _yard.Character("Second", new Vector3(-2f, 0f, 6f), 180f);
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new DetectActors());
        var single = new QueryRun(_yard, _guard, new DetectSingleActor());

        Assert.True(run.Run());
        Assert.True(single.Run());

        Assert.Same(first.GameObject, run.Parameter(1).GameObject);
        Assert.Same(first.GameObject, single.Parameter(0).GameObject);
        Assert.Equal(2, run.Objects(0).Count);
        Assert.NotSame(second.GameObject, run.Parameter(1).GameObject);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_dead_are_seen_only_when_asked_for(bool includeDead, bool expected)
    {
        var body = _yard.Character("Body", new Vector3(0f, 0f, 5f), 180f);
        _yard.Step();
        // Killed after the step, with no further step before the query, so the body is still 5
        // ahead in plain view and only IncludeDead decides the result.
        body.OnDead();
        var run = new QueryRun(_yard, _guard, new DetectSingleActor { IncludeDead = new Value(includeDead) });

        Assert.Equal(expected, run.Run());
    }

    [Fact]
    public void Nobody_in_sight_takes_the_failure_outcome()
    {
        _yard.Step();
        var run = new QueryRun(_yard, _guard, new DetectActors());

        Assert.False(run.Run());
    }

    [Fact]
    public void The_scratch_array_is_reused_and_holds_only_this_runs_finds()
    {
        var near = _yard.Character("Near", new Vector3(0f, 0f, 3f), 180f);
        var far = _yard.Character("Far", new Vector3(0f, 0f, 6f), 180f);
        _yard.Step();
        // One QueryRun serves both runs, since the reuse of its array is what is tested; Run
        // re-initialises the layer, so the query starts again from the first node.
        var run = new QueryRun(_yard, _guard, new DetectActors());
        Assert.True(run.Run());
        var storage = run.Parameter(0).Array;
        Assert.Equal(2, run.Parameter(0).Count);

        _yard.World.DestroyImmediate(far.GameObject);
        _yard.Step();
        Assert.True(run.Run());

        Assert.Same(storage, run.Parameter(0).Array);
        Assert.Equal([near.GameObject], run.Objects(0));
        // The second run has a count of 1, so slot 1 is past the end. It held a find in the first
        // run and must be emptied, not just hidden by the smaller count.
        Assert.Null(storage![1].Object);
    }
}

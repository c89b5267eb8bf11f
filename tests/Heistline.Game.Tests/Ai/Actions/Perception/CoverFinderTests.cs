using System.Numerics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>
/// A guard at the centre and a low cover ten to the east whose sheltered side faces away from the
/// guard: its spot is at (10.65, 0, 0), and the way there goes round one of its ends.
/// </summary>
[Collection("World")]
public sealed class CoverFinderTests
{
    private static readonly Vector3 Spot = new(10.65f, 0f, 0f);
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _guard;
    private readonly Kit.Covers.Cover _east;

    public CoverFinderTests()
    {
        // forward (towards the threat) points west, back at the guard
        _east = _yard.Cover("East", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 0.4f), yaw: -90f);
        _guard = _yard.Character("Guard", Vector3.Zero, 90f, side: 1);
        _yard.Bake();
        _yard.Step();
    }

    private static Value At(float x, float z) => new(new Vector3(x, 0f, z), ValueType.Vector3);

    private (bool Found, Vector3 Spot) Find(BaseAction finder)
    {
        var run = new QueryRun(_yard, _guard, finder);
        bool found = run.Run();
        if (found)
            Assert.Same(_east.GameObject, run.Parameter(0).GameObject);
        return (found, run.Parameter(1).Vector3);
    }

    [Fact]
    public void FindClosestCover_gives_the_nearest_free_spot()
    {
        _yard.Cover("Far", new Vector3(-14f, 0f, 0f), new Vector3(2f, 1f, 0.4f), yaw: 90f);
        _yard.Step();

        var (found, spot) = Find(new FindClosestCover());

        Assert.True(found);
        Assert.True(Vector3.Distance(Spot, spot) < 0.05f, spot.ToString());
    }

    [Fact]
    public void A_spot_exactly_at_the_maximum_distance_is_accepted()
    {
        var (_, spot) = Find(new FindClosestCover());
        float exact = Vector3.Distance(_guard.Position, spot);

        Assert.True(Find(new FindClosestCover { MaxDistance = new Value(exact) }).Found);
        Assert.False(Find(new FindClosestCover { MaxDistance = new Value(MathF.BitDecrement(exact)) }).Found);
        Assert.True(Find(new FindCoverFrom { EnemyPosition = At(4f, 0f), MaxDistance = new Value(exact), AvoidDistance = new Value(0f) }).Found);
    }

    [Fact]
    public void A_spot_exactly_at_the_maximum_enemy_distance_is_accepted()
    {
        var enemy = new Vector3(-3f, 0f, 0f);
        var (_, spot) = Find(new FindClosestCover());
        float exact = Vector3.Distance(enemy, spot);

        Assert.True(Find(new FindCoverFrom { EnemyPosition = new Value(enemy, ValueType.Vector3), MaxEnemyDistance = new Value(exact) }).Found);
        Assert.False(Find(new FindCoverFrom { EnemyPosition = new Value(enemy, ValueType.Vector3), MaxEnemyDistance = new Value(MathF.BitDecrement(exact)) }).Found);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_spot_held_by_another_character_is_skipped_by_every_finder_but_the_own_registration_never_blocks(int finder)
    {
        BaseAction Make() => finder switch
        {
            0 => new FindClosestCover(),
            1 => new FindCoverAgainst { EnemyPosition = At(-3f, 0f), AvoidDistance = new Value(0f) },
            _ => new FindCoverFrom { EnemyPosition = At(-3f, 0f), AvoidDistance = new Value(0f) },
        };
        Assert.True(Find(Make()).Found);

        _east.RegisterUser(_guard, Spot);
        Assert.True(Find(Make()).Found);

        var other = _yard.Character("Other", new Vector3(0f, 0f, -10f), 0f, side: 1);
        _east.RegisterUser(other, Spot);
        Assert.False(Find(Make()).Found);
    }

    [Theory]
    // E = 4.9: not more than the avoid distance of 5, so the way past the enemy is not looked at
    [InlineData(4.4f, true)]
    // E = 5.1: the way is looked at, and it leads right past the enemy
    [InlineData(4.6f, false)]
    public void The_way_is_tested_against_the_enemy_only_when_the_character_is_not_already_close(float enemyX, bool expected)
    {
        Assert.Equal(expected, Find(new FindCoverFrom { EnemyPosition = At(enemyX, 0f) }).Found);
        Assert.Equal(expected, Find(new FindCoverAgainst { EnemyPosition = At(enemyX, 0f), MinEnemyDistance = new Value(2f) }).Found);
    }

    [Fact]
    public void A_way_that_leads_away_from_an_enemy_already_within_the_avoid_distance_is_not_rejected()
    {
        // the enemy 4.6 behind: the way starts 4.6 from it, nearer than 5, and only gets farther
        Assert.True(Find(new FindCoverFrom { EnemyPosition = At(-4.6f, 0f) }).Found);
    }

    [Fact]
    public void A_cover_that_faces_the_wrong_way_is_not_valid_from_the_enemy()
    {
        // an enemy east of the cover is on its sheltered side
        Assert.False(Find(new FindCoverFrom { EnemyPosition = At(18f, 0f), AvoidDistance = new Value(0f) }).Found);
        Assert.True(Find(new FindCoverFrom { EnemyPosition = At(2f, 0f), AvoidDistance = new Value(0f) }).Found);
    }

    [Fact]
    public void A_spot_no_walkable_way_leads_to_is_rejected()
    {
        // a ring of walls round the guard
        _yard.Wall("N", new Vector3(0f, 0f, 2f), new Vector3(4.4f, 3f, 0.4f));
        _yard.Wall("S", new Vector3(0f, 0f, -2f), new Vector3(4.4f, 3f, 0.4f));
        _yard.Wall("E", new Vector3(2f, 0f, 0f), new Vector3(0.4f, 3f, 4.4f));
        _yard.Wall("W", new Vector3(-2f, 0f, 0f), new Vector3(0.4f, 3f, 4.4f));
        _yard.Bake();
        _yard.Step();

        Assert.True(Find(new FindClosestCover()).Found);
        Assert.False(Find(new FindCoverFrom { EnemyPosition = At(-3f, 0f), AvoidDistance = new Value(0f) }).Found);
    }

    [Theory]
    // the straight way east runs right past an enemy 4.6 to the east, and away from one 4.6 to the west
    [InlineData(4.6f, false)]
    [InlineData(-4.6f, true)]
    public void Without_a_baked_surface_the_way_is_the_straight_line_the_kit_walks(float enemyX, bool expected)
    {
        var bare = new GuardYard();
        bare.Cover("East", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 0.4f), yaw: -90f);
        var guard = bare.Character("Guard", Vector3.Zero, 90f, side: 1);
        bare.Step();
        var run = new QueryRun(bare, guard, new FindCoverFrom { EnemyPosition = At(enemyX, 0f) });

        Assert.Equal(expected, run.Run());
    }
}

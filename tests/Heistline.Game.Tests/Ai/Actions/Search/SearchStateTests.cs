using System.Numerics;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Tests.Ai.Actions.Perception;
using Heistline.Kit.Characters;
using Heistline.Kit.Search;

namespace Heistline.Game.Tests.Ai.Actions.Search;

/// <summary>
/// The search's own rules, on a searcher standing at the centre of a flat yard facing +z. Low covers
/// (one search point each, on their sheltered side at the foot of the cover) are placed by where that
/// point should be.
/// </summary>
[Collection("World")]
public sealed class SearchStateTests
{
    private const float Frame = 1f / 60f;
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _searcher;
    private readonly AISearchState _search;

    public SearchStateTests()
    {
        _searcher = _yard.Character("Searcher", Vector3.Zero, 0f, side: 1);
        _search = _searcher.GameObject.AddComponent<AISearchState>();
    }

    /// <summary>A 2-wide low cover whose one search point is at <paramref name="point"/>; its forward (yaw) points from the point into the cover.</summary>
    private void CoverWithPointAt(string name, Vector3 point, float yaw = 0f)
    {
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        // the standing line is the solid's half depth plus the stand-off out from the solid's middle
        _yard.Cover(name, point + forward * (0.2f + 0.45f), new Vector3(2f, 1f, 0.4f), yaw);
    }

    private List<SearchPoint> Cached()
    {
        _yard.Physics.SyncTransforms();
        var cache = SearchCache.Of(_yard.World);
        cache.Rebuild();
        return cache.Points;
    }

    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.1f, true)]
    public void At_entry_the_points_nearer_than_six_tenths_of_the_way_to_the_start_are_ticked_off(float distance, bool expectedRemaining)
    {
        CoverWithPointAt("Near", new Vector3(-distance, 0f, 0f), yaw: 90f);
        var cached = Cached();
        Assert.Single(cached);
        Assert.True(Vector3.Distance(cached[0].Position, new Vector3(-distance, 0f, 0f)) < 1e-3f);

        _search.Begin(_searcher, new Vector3(0f, 0f, 10f));

        Assert.Equal(expectedRemaining, _search.IsRemaining(0));
        // the start point, far from the cover, has a block of its own, and is the point to look into first
        Assert.Equal(2, _search.BlockCount);
        Assert.True(_search.HasPoint);
        Assert.Equal(new Vector3(0f, 0f, 10f), _search.CurrentPoint.Position);
        Assert.True(_search.IsRemaining(_search.CurrentPointIndex));
    }

    [Theory]
    // on the normal's side: within 1.5 it counts without looking
    [InlineData(1.4f, true, false, true)]
    [InlineData(1.6f, true, false, false)]
    // on the other side the near limit is 0.5
    [InlineData(1.4f, false, false, false)]
    [InlineData(0.4f, false, false, true)]
    // a point that must be stood on is never cleared by sight, only within 0.5
    [InlineData(3f, true, true, false)]
    [InlineData(0.4f, true, true, true)]
    public void A_point_close_by_is_checkable_without_a_sight_test_and_one_to_stand_on_only_when_reached(
        float distance, bool onNormalSide, bool requiresReaching, bool expected)
    {
        // a wall between the searcher's eyes and the point's height blocks every sight test
        _yard.Box("Screen", new Vector3(0f, 0.9f, 0.2f), new Vector3(3f, 1.8f, 0.05f));
        _yard.Physics.SyncTransforms();
        var position = new Vector3(0f, 0f, distance);
        var normal = onNormalSide ? -Vector3.UnitZ : Vector3.UnitZ;
        var point = new SearchPoint(position, normal, position, requiresReaching) { Visibility = 16f };
        if (requiresReaching)
            _yard.World.DestroyImmediate(_yard.World.Find("Screen"));
        _yard.Physics.SyncTransforms();

        Assert.Equal(expected, _search.canBeInvestigated(_searcher, point, 16f, 0.7f, 360f));
    }

    [Fact]
    public void A_point_facing_away_from_the_searcher_is_approached_from_its_approach_spot_until_within_0_3_of_it()
    {
        var approach = new Vector3(3f, 0f, 5f);
        var point = new SearchPoint(new Vector3(0f, 0f, 5f), Vector3.UnitZ, approach);

        Assert.True(_search.shouldApproach(point));
        _searcher.Transform.Position = approach + new Vector3(0.29f, 0f, 0f);
        Assert.False(_search.shouldApproach(point));
        _searcher.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.False(_search.shouldApproach(point));
        Assert.False(_search.shouldApproach(new SearchPoint(new Vector3(0f, 0f, 5f))));
    }

    [Fact]
    public void A_decision_set_for_less_than_its_period_never_changes()
    {
        var flag = new SustainedBool(false);
        flag.Update(true, 0.3f, 0.5f);
        flag.Update(false, 0.3f, 0.5f);
        Assert.False(flag);

        flag.Update(true, 0.3f, 0.5f);
        flag.Update(true, 0.3f, 0.5f);
        Assert.True(flag);
    }

    [Fact]
    public void A_point_where_the_search_stands_scores_0_instead_of_dividing_by_nothing()
    {
        CoverWithPointAt("Here", new Vector3(0f, 0f, 4f));
        Cached();
        // the start point falls on the cover's point, in its block
        _search.Begin(_searcher, new Vector3(0f, 0f, 4f));
        Assert.Equal(1, _search.BlockCount);
        var points = new List<SearchPoint>(_search.Points);
        var block = new SearchBlock(points);
        block.Add(0);
        block.Add(1);

        Assert.True(_search.findBestPoint(_searcher, block, out int best, out float score));

        Assert.Equal(0, best);
        Assert.Equal(0f, score);
    }

    [Fact]
    public void With_no_points_in_the_level_the_start_point_is_looked_into_twice_and_the_search_ends()
    {
        Cached();
        _yard.Step();
        _search.Begin(_searcher, new Vector3(0f, 0f, 3f));
        Assert.Equal(1, _search.BlockCount);

        int frames = 0;
        while (_search.Step(_searcher, 0.7f, 90f, 8f, Frame) && frames < 600)
        {
            _yard.Step();
            frames++;
        }

        Assert.True(frames < 600, "the search never ended");
        Assert.Equal(2, _search.ChosenPointCount);
        Assert.Equal(0, _search.BlockCount);
        Assert.False(_search.HasPoint);
    }

    [Fact]
    public void The_search_ends_once_the_first_point_of_the_last_block_is_cleared_even_with_points_left_in_it()
    {
        // a tall pillar: its four corners are spots to stand on, close enough to make one block
        _yard.Box("Pillar", new Vector3(0f, 1.25f, -6f), new Vector3(2f, 2.5f, 0.4f));
        _yard.Bake();
        var cached = Cached();
        Assert.Equal(4, cached.Count);
        Assert.Single(SearchCache.Of(_yard.World).Blocks);
        _yard.Step();
        // the start point is right at the searcher, so it is cleared at once, alone in its block
        _search.Begin(_searcher, new Vector3(0f, 0f, 0.5f));
        Assert.Equal(2, _search.BlockCount);

        int frames = 0;
        while (_search.Step(_searcher, 0.7f, 90f, 8f, Frame) && frames < 60 * 30)
        {
            _yard.Step();
            frames++;
        }

        Assert.True(frames < 60 * 30, "the search never ended");
        // start (entry), start again (its block chosen first), then the nearest corner, walked to
        Assert.Equal(3, _search.ChosenPointCount);
        Assert.True(Vector3.Distance(_searcher.Position, _search.CurrentPoint.Position) < 0.5f);
        Assert.Equal(3, _search.CurrentBlock.Count);
    }

    [Fact]
    public void A_point_to_stand_on_that_no_walkable_way_reaches_is_let_go_and_the_search_still_ends()
    {
        // a closed room with a pillar inside: the pillar's corners are on a floor no way leads to
        _yard.Wall("RoomN", new Vector3(0f, 0f, -4.8f), new Vector3(6.4f, 3f, 0.4f));
        _yard.Wall("RoomS", new Vector3(0f, 0f, -11.2f), new Vector3(6.4f, 3f, 0.4f));
        _yard.Wall("RoomE", new Vector3(3f, 0f, -8f), new Vector3(0.4f, 3f, 6f));
        _yard.Wall("RoomW", new Vector3(-3f, 0f, -8f), new Vector3(0.4f, 3f, 6f));
        _yard.Box("Pillar", new Vector3(0f, 1.25f, -8f), new Vector3(1f, 2.5f, 1f));
        _yard.Bake();
        var cached = Cached();
        int inside = 0;
        foreach (var p in cached)
        {
            if (MathF.Abs(p.Position.X) < 2.8f && p.Position.Z < -5f && p.Position.Z > -11f)
                inside++;
        }
        Assert.Equal(4, inside);
        _yard.Step();
        _search.Begin(_searcher, new Vector3(0f, 0f, 1f));

        int frames = 0;
        while (_search.Step(_searcher, 0.7f, 90f, 8f, Frame) && frames < 60 * 120)
        {
            _yard.Step();
            frames++;
        }

        Assert.True(frames < 60 * 120, "the search never ended");
        var log = _yard.LogText;
        int first = log.IndexOf("cannot reach", StringComparison.Ordinal);
        Assert.True(first >= 0, log);
        Assert.Equal(-1, log.IndexOf("cannot reach", first + 1, StringComparison.Ordinal));
    }

    [Fact]
    public void A_place_out_of_sight_that_no_walkable_way_leads_to_is_let_go_once_the_searcher_is_as_near_as_the_way_goes()
    {
        // where the target vanished is inside a closed room: the way ends outside its wall, from where the spot is out of sight
        _yard.Wall("RoomN", new Vector3(0f, 0f, -4.8f), new Vector3(6.4f, 3f, 0.4f));
        _yard.Wall("RoomS", new Vector3(0f, 0f, -11.2f), new Vector3(6.4f, 3f, 0.4f));
        _yard.Wall("RoomE", new Vector3(3f, 0f, -8f), new Vector3(0.4f, 3f, 6f));
        _yard.Wall("RoomW", new Vector3(-3f, 0f, -8f), new Vector3(0.4f, 3f, 6f));
        _yard.Bake();
        Cached();
        _yard.Step();
        var inside = new Vector3(1.5f, 0f, -8f);
        _search.Begin(_searcher, inside);

        int frames = 0;
        while (_search.Step(_searcher, 0.7f, 90f, 8f, Frame) && frames < 60 * 120)
        {
            _yard.Step();
            frames++;
        }

        Assert.True(frames < 60 * 120, "the search never ended; stood at " + _searcher.Position + " looking into " + _search.CurrentPoint.Position);
        // it went on round the room's outer corners
        Assert.True(_search.ChosenPointCount > 2, "points chosen: " + _search.ChosenPointCount);
        var log = _yard.LogText;
        int first = log.IndexOf("cannot get near", StringComparison.Ordinal);
        Assert.True(first >= 0, log);
    }
}

/*
 * Checks where the search cache puts its points round walls and covers, how it links them and how
 * it groups them in blocks. xUnit makes a new instance for each test case, so the constructor's
 * yard, bake and cache are fresh each time. Tests name a corner by its x and z and by the outward
 * sign on each axis; IndexOf turns that into a position and finds the point there. The links and
 * blocks are then compared through those indices.
 */
using System.Numerics;
using Heistline.Kit.Covers;
using Heistline.Kit.Search;

namespace Heistline.Kit.Tests.Search;

/// <summary>
/// An L of tall wall built from two boxes (x 0..6 by z 0..1, and x 0..1 by z 1..6) and a tall
/// cover apart at x -6..-4, on a baked floor. The L has five outer corners; its inner one at (1, 1) is not.
/// </summary>
[Collection("World")]
public sealed class SearchCacheCornerTests
{
    // a corner's spot stands this far out from each of its two faces
    private const float CornerSpot = 0.4f;
    /// <summary>
    /// Each component of a unit vector that leans equally along x and z, about 0.707. The corner at
    /// (6, 0) faces out by (1, -1), so its normal is (0.707, 0, -0.707).
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);
    private readonly KitYardFixture _yard;
    private readonly SearchCache _cache;

    public SearchCacheCornerTests()
    {
        _yard = new KitYardFixture(20f);
        _yard.Box("WallSouth", new Vector3(3f, 1.5f, 0.5f), new Vector3(6f, 3f, 1f));
        _yard.Box("WallWest", new Vector3(0.5f, 1.5f, 3.5f), new Vector3(1f, 3f, 5f));
        CoverFactory.Create(_yard.World, "Pillar", new Vector3(-5f, 1.1f, -5f), new Vector3(2f, 2.2f, 0.4f), 0f);
        _yard.Bake();
        _cache = SearchCache.Of(_yard.World);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(6f, 0f, 1f, -1f)]
    [InlineData(6f, 1f, 1f, 1f)]
    [InlineData(1f, 6f, 1f, 1f)]
    [InlineData(0f, 6f, -1f, 1f)]
    public void Each_outer_corner_has_a_spot_just_round_it_facing_away_from_the_wall_that_must_be_stood_on(float x, float z, float outX, float outZ)
    {
        var point = CornerAt(x, z, outX, outZ);

        Assert.True(point.HasNormal);
        Assert.Equal(outX * Diagonal, point.Normal.X, 3);
        Assert.Equal(outZ * Diagonal, point.Normal.Z, 3);
        Assert.Equal(0f, point.Normal.Y, 3);
        Assert.Equal(0f, point.Position.Y, 2);
        Assert.True(point.RequiresReaching);
        // A corner spot is its own approach position: whoever searches it has to go to the point
        // itself.
        Assert.Equal(point.Position, point.ApproachPosition);
        Assert.InRange(point.Visibility, 0.5f, SearchCache.MaxVisibility);
    }

    [Fact]
    public void Only_the_outer_corners_make_spots_and_the_cover_keeps_its_own_seen_from_afar()
    {
        var points = _cache.Points;
        int corners = 0;
        for (int i = 0; i < points.Count; i++)
        {
            // RequiresReaching tells the two kinds of point apart here: corner spots have it set,
            // and what is left is counted as the cover's.
            if (points[i].RequiresReaching)
            {
                corners++;
                // nothing round the inner corner, and nothing at the cover's ends
                Assert.True(Vector3.Distance(points[i].Position, new Vector3(1f, 0f, 1f)) > 1f);
                // The pillar ends at x -4 and the L's westmost spots stand at x -0.4, so this
                // bound parts the two.
                Assert.True(points[i].Position.X > -2f);
            }
        }
        Assert.Equal(5, corners);
        int coverPoints = points.Count - corners;
        Assert.Equal(1, coverPoints);
    }

    [Fact]
    public void Neighbours_link_both_ways_straight_along_each_face_and_stop_at_the_inner_corner()
    {
        // Indices are looked up by position, so the test does not depend on the order in which the
        // cache lists its points.
        int southWest = IndexOf(0f, 0f, -1f, -1f);
        int southEast = IndexOf(6f, 0f, 1f, -1f);
        int eastEnd = IndexOf(6f, 1f, 1f, 1f);
        int northEnd = IndexOf(1f, 6f, 1f, 1f);
        int northWest = IndexOf(0f, 6f, -1f, 1f);
        var p = _cache.Points;

        // facing the wall from a spot, its right neighbour is on its right, as along a cover
        Assert.Equal((northWest, southEast), (p[southWest].Left, p[southWest].Right));
        Assert.Equal((southWest, eastEnd), (p[southEast].Left, p[southEast].Right));
        // Followed by Right, the chain runs northEnd, northWest, southWest, southEast, eastEnd. It
        // is open, with -1 for no neighbour at both ends, because the faces from those ends meet
        // at the inner corner.
        Assert.Equal((southEast, -1), (p[eastEnd].Left, p[eastEnd].Right));
        Assert.Equal((-1, northWest), (p[northEnd].Left, p[northEnd].Right));
        Assert.Equal((northEnd, southWest), (p[northWest].Left, p[northWest].Right));
    }

    [Fact]
    public void Every_point_is_in_one_block_and_the_two_spots_at_the_wall_end_share_one()
    {
        var points = _cache.Points;
        var blocks = _cache.Blocks;
        var owner = new int[points.Count];
        // Here -1 means not yet in a block. The check before each write catches a point listed
        // twice, and the search for -1 after the loops catches one listed nowhere.
        Array.Fill(owner, -1);
        for (int b = 0; b < blocks.Count; b++)
        {
            for (int i = 0; i < blocks[b].Count; i++)
            {
                Assert.Equal(-1, owner[blocks[b].Get(i)]);
                owner[blocks[b].Get(i)] = b;
            }
        }
        Assert.DoesNotContain(-1, owner);
        // These two spots stand at z -0.4 and z 1.4, only 1.8 apart round the end of the
        // one-unit-thick wall.
        Assert.Equal(owner[IndexOf(6f, 0f, 1f, -1f)], owner[IndexOf(6f, 1f, 1f, 1f)]);
    }

    [Fact]
    public void Building_again_gives_the_same_points_in_the_same_order()
    {
        // The copy is taken before the rebuild, so the old points are compared with the new ones
        // and not a list with itself.
        var first = _cache.Points.ToArray();
        _cache.Rebuild();
        Assert.Equal(first, _cache.Points.ToArray());
    }

    [Fact]
    public void A_corner_over_no_floor_makes_no_spot()
    {
        // a wall on the floor's east edge: its outer corners would stand over the void
        var yard = new KitYardFixture(20f);
        // The wall spans x 9 to 10 and the floor ends at x 10. East spots would stand at 10.4,
        // past the edge, while the west ones stand at 9 - 0.4 = 8.6 and remain.
        yard.Box("EdgeWall", new Vector3(9.5f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        var points = SearchCache.Of(yard.World).Points;

        Assert.Equal(2, points.Count);
        Assert.All(points, p => Assert.Equal(8.6f, p.Position.X, 3));
    }

    private SearchPoint CornerAt(float x, float z, float outX, float outZ) => _cache.Points[IndexOf(x, z, outX, outZ)];

    private int IndexOf(float x, float z, float outX, float outZ)
    {
        // Steps out from the corner along both axes: (6, 1) with out (1, 1) gives (6.4, 0, 1.4).
        var spot = new Vector3(x + outX * CornerSpot, 0f, z + outZ * CornerSpot);
        var points = _cache.Points;
        for (int i = 0; i < points.Count; i++)
        {
            if (Vector3.Distance(points[i].Position, spot) < 0.05f)
                return i;
        }
        Assert.Fail($"no search point near {spot}");
        // Assert.Fail throws, so this line only satisfies the language's need for a return. A
        // caller never gets -1 from here and cannot mistake it for a missing neighbour.
        return -1;
    }
}

/*
 * Checks the static AICoverUtil queries that pick a spot at a cover, tell whether it is taken and
 * judge its angle to a threat. Each test builds covers in a yard, usually through Tall or Low,
 * registers characters as users where a spot has to be occupied, and then reads the returned flag
 * and, for Consider, the spot handed back by ref. xUnit makes a new instance for each case, so the
 * yard and its users never carry over. The low cover spans x -2..2 and is stood at on the same
 * line as the tall one.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Tests.Ai.Actions.Orders;
using Heistline.Kit.Characters;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Tests.Ai.Actions.Cover;

/// <summary>
/// Where a guard would stand at a cover. The tall cover T spans x -1..1 and faces +Z (the threat's
/// side); its users stand on the line z -0.65, so its corner spots are (-0.7, -0.65) and (0.7, -0.65).
/// </summary>
[Collection("World")]
public sealed class CoverChoiceTests
{
    /// <summary>
    /// The covers are 0.4 deep and centred on z 0, so their back face is at -0.2 and this line lies
    /// 0.45 behind it.
    /// </summary>
    private const float Line = -0.65f;

    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData(true, true, -3f, -0.7f)] // both open: the nearer corner
    [InlineData(true, true, 0f, 0.7f)] // both open, equally far: the right one
    [InlineData(true, true, 3f, 0.7f)]
    [InlineData(false, true, -3f, 0.7f)] // only the right side open
    [InlineData(true, false, 3f, -0.7f)] // only the left side open
    public void A_tall_cover_offers_the_open_corner_nearest_the_guard(bool openLeft, bool openRight, float observerX, float spotX)
    {
        var tall = Tall();
        tall.OpenLeft = openLeft;
        tall.OpenRight = openRight;
        var position = Vector3.Zero;

        Assert.True(AICoverUtil.Consider(tall, ref position, new Vector3(observerX, 0f, -5f), 20f, 0.5f, null));

        Assert.Equal(spotX, position.X, 4);
        Assert.Equal(Line, position.Z, 4);
    }

    [Fact]
    public void A_tall_cover_closed_at_both_ends_or_out_of_range_offers_nothing()
    {
        var tall = Tall();
        var position = Vector3.Zero;
        // Even the nearest point of the standing line is 4.35 from the observer, so the limit of 4
        // refuses the cover before its ends are closed. The later call raises the limit to 20,
        // which leaves the closed ends as the only reason to refuse.
        Assert.False(AICoverUtil.Consider(tall, ref position, new Vector3(0f, 0f, -5f), 4f, 0.5f, null));

        tall.OpenLeft = false;
        tall.OpenRight = false;
        Assert.False(AICoverUtil.Consider(tall, ref position, new Vector3(0f, 0f, -5f), 20f, 0.5f, null));
    }

    [Fact]
    public void A_corner_someone_holds_sends_the_newcomer_to_the_other_one_but_its_own_place_never_does()
    {
        var tall = Tall();
        var other = Guard("Other");
        var newcomer = Guard("Newcomer");
        var observer = new Vector3(-3f, 0f, -5f);
        // The newcomer itself holds the left corner, the one nearer the observer at x -3. Passing
        // it as the last argument keeps its own registration from counting against it.
        tall.RegisterUser(newcomer, new Vector3(-0.7f, 0f, Line));
        var position = Vector3.Zero;

        Assert.True(AICoverUtil.Consider(tall, ref position, observer, 20f, 0.5f, newcomer));
        Assert.Equal(-0.7f, position.X, 4);

        // At x -0.5 this user is 0.2 from the left corner and 1.2 from the right one, so with a
        // threshold of 0.5 it blocks only the left.
        tall.RegisterUser(other, new Vector3(-0.5f, 0f, Line));
        Assert.True(AICoverUtil.Consider(tall, ref position, observer, 20f, 0.5f, newcomer));
        Assert.Equal(0.7f, position.X, 4);
    }

    [Theory]
    [InlineData(0.5f, false)] // exactly at the threshold: taken
    [InlineData(0.51f, true)]
    public void A_user_at_the_threshold_takes_the_spot(float userOffset, bool free)
    {
        var low = Low();
        // With the spot at x 0, adding an offset of 0.5 involves no rounding, so the case really
        // tests equality with the threshold.
        var spot = new Vector3(0f, 0f, Line);
        low.RegisterUser(Guard("Other"), spot + new Vector3(userOffset, 0f, 0f));

        Assert.Equal(free, AICoverUtil.IsJustThisCoverPositionFree(low, spot, 0.5f, null));
    }

    [Fact]
    public void Someone_at_the_neighbour_next_to_the_shared_end_blocks_the_spot()
    {
        var left = _yard.Cover("L", -2f, 0f, new Vector3(4f, 1f, 0.4f));
        var right = _yard.Cover("R", 2f, 0f, new Vector3(4f, 1f, 0.4f));
        // Linking comes after both covers exist, since it is what joins them as neighbours. They
        // span x -4..0 and 0..4 and meet at x 0.
        _yard.Link();
        Assert.Same(right, left.RightAdjacent);
        var spot = new Vector3(-0.2f, 0f, Line);
        right.RegisterUser(Guard("Other"), new Vector3(0.2f, 0f, Line));

        // The user at x 0.2 is 0.4 from the spot, inside the threshold of 0.5, but is registered
        // with the right cover. The first query looks at the left cover's users alone and finds
        // the spot free; the second also takes the neighbour into account.
        Assert.True(AICoverUtil.IsJustThisCoverPositionFree(left, spot, 0.5f, null));
        Assert.False(AICoverUtil.IsCoverPositionFree(left, spot, 0.5f, null));
    }

    [Theory]
    [InlineData(new float[0], -1.7f)] // free where the guard meets the wall
    [InlineData(new[] { -1.7f }, -1.2f)] // one step along
    [InlineData(new[] { -1.7f, -1.2f, -0.7f }, -0.2f)] // shuffles past three
    public void At_a_low_cover_a_taken_spot_slides_away_from_the_guards_side_until_it_is_free(float[] users, float spotX)
    {
        var low = Low();
        for (int i = 0; i < users.Length; i++)
            low.RegisterUser(Guard("U" + i), new Vector3(users[i], 0f, Line));
        var position = Vector3.Zero;

        // The slide starts 0.3 in from the left end and moves 0.5 at a time. With users at -1.7,
        // -1.2 and -0.7 it stops at -0.2, which is 0.5 from the last user and so clear of the 0.4
        // threshold.
        Assert.True(AICoverUtil.Consider(low, ref position, new Vector3(-5f, 0f, -5f), 20f, 0.4f, null));

        Assert.Equal(spotX, position.X, 3);
        Assert.Equal(Line, position.Z, 3);
    }

    [Fact]
    public void A_low_cover_lined_with_users_is_refused_when_the_slide_runs_off_its_end()
    {
        var low = Low();
        // The users stand at -1.7, -1.2 and so on up to 2.3, one on each step of the slide. The
        // last is already past the cover's end at x 2, so no free step is left on the cover.
        for (int i = 0; i < 9; i++)
            low.RegisterUser(Guard("U" + i), new Vector3(-1.7f + 0.5f * i, 0f, Line));
        var position = Vector3.Zero;

        Assert.False(AICoverUtil.Consider(low, ref position, new Vector3(-5f, 0f, -5f), 20f, 0.4f, null));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.NaN)]
    public void A_spot_without_coordinates_is_refused(float x, float z)
    {
        var position = new Vector3(x, 0f, z);

        // The lower-case method is called directly because it takes the candidate spot as input.
        // NaN compares false with any limit, so a plain "farther than the maximum" test would not
        // turn it away.
        Assert.False(AICoverUtil.consider(Low(), ref position, 0, new Vector3(0f, 0f, -5f), 20f, 0.4f, null));
    }

    [Theory]
    [InlineData(89f, false)]
    [InlineData(90f, true)]
    public void With_no_way_between_the_points_the_angle_counts_as_ninety_degrees(float limit, bool good)
    {
        var p = new Vector3(1f, 0f, 1f);

        // Both points are the same, so the direction between them has no length and no angle can
        // be computed from it. A limit of 90 passes and 89 does not, so the limit itself is
        // allowed.
        Assert.Equal(good, AICoverUtil.IsGoodAngle(limit, limit, Low(), p, p, isTall: false));
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(2f, 3.3f)]
    [InlineData(1f, 7f)]
    public void A_threat_dead_ahead_of_a_turned_cover_is_at_no_angle_even_when_rounding_overshoots(float yaw, float distance)
    {
        // For these turns the rounded cosine comes out a hair above 1.
        var turned = _yard.Cover("Turned", 0f, 0f, new Vector3(2f, 1f, 0.4f), yaw);
        var a = new Vector3(1f, 0f, 1f);

        // Limits of 0 leave no tolerance. The arc cosine of a value above 1 is NaN, so the cosine
        // has to be held to 1 for this to come out as a true zero angle.
        Assert.True(AICoverUtil.IsGoodAngle(0f, 0f, turned, a, a + turned.Forward * distance, isTall: false));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 8.66f, 5f, true)] // 60 degrees off: inclusive
    [InlineData(0f, 9.4f, 3.4f, false)] // about 70 degrees off
    [InlineData(0f, 0f, -10f, false)] // behind
    public void A_hiding_spot_needs_the_cover_within_sixty_degrees_of_the_threat(float y, float x, float z, bool valid)
    {
        var low = Low();
        var ground = new Vector3(0f, y, Line);

        Assert.Equal(valid, AICoverUtil.IsValidCoverFrom(low, ground, ground + new Vector3(x, 0f, z)));
    }

    private KitCover Tall() => _yard.Cover("T", 0f, 0f, new Vector3(2f, 2f, 0.4f));

    private KitCover Low() => _yard.Cover("C", 0f, 0f, new Vector3(4f, 1f, 0.4f));

    /// <summary>
    /// Guards are created well behind the covers at z -12; the spot they occupy comes from the
    /// position given to RegisterUser, not from where they stand.
    /// </summary>
    private CharacterActor Guard(string name) => _yard.Character(name, new Vector3(0f, 0f, -12f));
}

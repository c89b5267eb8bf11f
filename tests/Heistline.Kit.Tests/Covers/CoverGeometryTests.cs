/*
 * Checks the geometry of covers: neighbours, corners, closest points and left or right headings.
 * The constructor lays out three covers and links them, and xUnit runs it anew for each test case,
 * so the tests only read the fields. Linking comes after all three exist, because it is what joins
 * neighbours and closes their shared ends.
 */
using System.Numerics;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Tests.Covers;

/// <summary>Two low covers joined end to end (x -3..-1 and -1..1) and a tall one apart (x 3..5), all facing +Z with their standing line at z -0.65.</summary>
[Collection("World")]
public sealed class CoverGeometryTests
{
    private const float FaceZ = -0.65f;
    private readonly Cover _left;
    private readonly Cover _middle;
    private readonly Cover _tall;

    public CoverGeometryTests()
    {
        var yard = new KitYardFixture();
        _left = CoverFactory.Create(yard.World, "Left", new Vector3(-2f, 0.5f, 0f), new Vector3(2f, 1f, 0.4f), 0f);
        _middle = CoverFactory.Create(yard.World, "Middle", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 0.4f), 0f);
        _tall = CoverFactory.Create(yard.World, "Tall", new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 0.4f), 0f);
        CoverLinker.Link(yard.World);
    }

    [Fact]
    public void Covers_end_to_end_become_neighbours_and_close_their_shared_ends()
    {
        Assert.Same(_middle, _left.RightAdjacent);
        Assert.Same(_left, _middle.LeftAdjacent);
        Assert.Null(_left.LeftAdjacent);
        Assert.Null(_middle.RightAdjacent);
        // The tall cover starts at x 3, two units past the middle one's end at x 1, so linking
        // leaves them apart.
        Assert.Null(_tall.LeftAdjacent);
        Assert.True(_left.OpenLeft);
        Assert.False(_left.OpenRight);
        Assert.True(_middle.OpenRight);
        Assert.True(_tall.OpenLeft && _tall.OpenRight);
        Assert.True(_tall.IsTall);
        Assert.False(_middle.IsTall);
        Assert.Equal(0f, _middle.Bottom, 3);
    }

    [Fact]
    public void Corners_sit_at_the_ends_of_the_standing_line_at_the_asked_height_moved_by_the_offset()
    {
        AssertNear(new Vector3(-1f, 0f, FaceZ), _middle.LeftCorner(0f));
        AssertNear(new Vector3(1f, 0f, FaceZ), _middle.RightCorner(0f));
        // A positive offset moves a corner outward and a negative one inward, whichever end it is:
        // the right end 1 - 0.3 gives 0.7, while the left end 3 with 0.5 gives 2.5.
        AssertNear(new Vector3(0.7f, 0.5f, FaceZ), _middle.RightCorner(0.5f, -0.3f));
        AssertNear(new Vector3(2.5f, 0f, FaceZ), _tall.LeftCorner(0f, 0.5f));
    }

    [Fact]
    public void The_closest_point_keeps_inside_the_side_margin_and_steps_back_by_the_front_distance()
    {
        // The margin shortens the line at its ends: x 6 is held to 1 - 0.3 = 0.7. In the next
        // check x 0.2 is already inside, so only the front distance shows, as z -0.75.
        AssertNear(new Vector3(0.7f, 0f, FaceZ), _middle.ClosestPointTo(new Vector3(6f, 0f, -4f), 0.3f, 0f));
        AssertNear(new Vector3(0.2f, 0f, FaceZ - 0.1f), _middle.ClosestPointTo(new Vector3(0.2f, 0f, -4f), 0.1f, 0.1f));
    }

    /// <summary>
    /// Standing past an end is not in itself a refusal: at z -3, x 1.2 still passes though the
    /// cover ends at x 1, while x 2 is too far aside.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, true)]
    [InlineData(0.5f, FaceZ, true)]
    [InlineData(-0.2f, -1.5f, true)]
    [InlineData(0f, 3f, false)]
    [InlineData(2.5f, -0.8f, false)]
    [InlineData(1.2f, -3f, true)]
    [InlineData(2f, -3f, false)]
    public void A_position_is_in_front_when_the_cover_lies_ahead_of_it_within_the_cone(float x, float z, bool inFront)
    {
        Assert.Equal(inFront, _middle.IsInFront(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// Straight ahead counts as both sides, but straight back counts as left only, so callers can't
    /// treat the two answers as opposites.
    /// </summary>
    [Theory]
    [InlineData(-90f, true, false)]
    [InlineData(90f, false, true)]
    [InlineData(0f, true, true)]
    [InlineData(180f, true, false)]
    public void Headings_lie_left_or_right_of_the_cover_by_yaw(float yaw, bool left, bool right)
    {
        Assert.Equal(left, _middle.IsLeft(yaw));
        Assert.Equal(right, _middle.IsRight(yaw));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

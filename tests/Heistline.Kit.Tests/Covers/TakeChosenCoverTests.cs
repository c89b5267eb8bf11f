/*
 * Checks that a character told to take a particular cover ends up in that one, even where two
 * linked covers meet and both are in reach. Each test case gets a fresh yard from xUnit, builds
 * the pair through the helper, places a guard and steps once before giving the order. The results
 * are read from both ends: the guard's own cover and the covers' lists of users.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Tests.Covers;

[Collection("World")]
public sealed class TakeChosenCoverTests
{
    private readonly KitYardFixture _yard = new();

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void A_character_at_the_joint_of_two_linked_covers_takes_the_one_it_was_told_to(string chosen)
    {
        var (left, right) = LinkedPair();
        // Half a unit behind the joint at x 0, equally far from both covers, so distance can't
        // decide between them.
        var guard = CharacterFactory.Create(_yard.World, "Guard", new Vector3(0f, 0f, -0.5f), 0f, side: 1);
        _yard.Step();
        var wanted = chosen == "Left" ? left : right;

        Assert.True(guard.TakeCover(wanted));
        _yard.Step();

        Assert.Same(wanted, guard.Cover);
        Assert.True(wanted.TryGetUser(guard, out _));
        Assert.False((chosen == "Left" ? right : left).TryGetUser(guard, out _));
    }

    [Fact]
    public void An_order_for_the_neighbour_moves_a_character_out_of_the_cover_it_holds()
    {
        var (left, right) = LinkedPair();
        var guard = CharacterFactory.Create(_yard.World, "Guard", new Vector3(0f, 0f, -0.5f), 0f, side: 1);
        _yard.Step();
        Assert.True(guard.TakeCover(left));

        // No step lies between the two orders, so the change of cover and the release of the old
        // one must happen within the call itself.
        Assert.True(guard.TakeCover(right));

        Assert.Same(right, guard.Cover);
        Assert.Equal(0, left.UserCount);
    }

    [Theory]
    [InlineData(6f, -0.5f)] // out of reach
    [InlineData(-1f, 1.6f)] // on the far, exposed side
    public void A_cover_out_of_reach_or_seen_from_the_wrong_side_is_refused(float x, float z)
    {
        var (left, _) = LinkedPair();
        var guard = CharacterFactory.Create(_yard.World, "Guard", new Vector3(x, 0f, z), 180f, side: 1);
        _yard.Step();

        Assert.False(guard.TakeCover(left));
        Assert.Null(guard.Cover);
    }

    /// <summary>Two low covers meeting at x 0, facing +Z; their users stand on the -Z side.</summary>
    private (Cover Left, Cover Right) LinkedPair()
    {
        // The centre at z 0.65 puts the standing line at z 0, since it runs 0.65 in front of a box
        // this deep.
        var left = CoverFactory.Create(_yard.World, "L", new Vector3(-1f, 0.5f, 0.65f), new Vector3(2f, 1f, 0.4f), 0f);
        var right = CoverFactory.Create(_yard.World, "R", new Vector3(1f, 0.5f, 0.65f), new Vector3(2f, 1f, 0.4f), 0f);
        CoverLinker.Link(_yard.World);
        // Guards the set-up: without the link, the tests would not be about neighbouring covers at
        // all.
        Assert.Same(right, left.RightAdjacent);
        return (left, right);
    }
}

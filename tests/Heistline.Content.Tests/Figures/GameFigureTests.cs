/*
 * Checks that the game's own poses and held items can share the engine's enum types without
 * colliding with them, and that item names from either side parse to the right value.
 */
using Heistline.Content.Figures;
using Heistline.Engine.Animation;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Tests.Figures;

public sealed class GameFigureTests
{
    [Fact]
    public void The_game_poses_and_items_sit_above_every_value_the_engine_declares()
    {
        // GetValues lists the declared members alone, so the game's additions do not appear here;
        // an engine member that reached First would fail.
        foreach (var motion in Enum.GetValues<PoseMotion>())
            Assert.True(motion < GamePoses.First, motion.ToString());
        foreach (var item in Enum.GetValues<FigureRendererHeldItem>())
            Assert.True(item < GameHeldItems.First, item.ToString());
        // A set drops duplicates, so a count of four proves the four poses have different values.
        Assert.Equal(4, new HashSet<PoseMotion> { GamePoses.HandsUp, GamePoses.Squats, GamePoses.Boxing, GamePoses.Carrying }.Count);
    }

    [Theory]
    [InlineData("None", FigureRendererHeldItem.None)]
    [InlineData("Pistol", FigureRendererHeldItem.Pistol)]
    [InlineData("Knife", FigureRendererHeldItem.Knife)]
    [InlineData("Bag", GameHeldItems.Bag)]
    [InlineData("Box", GameHeldItems.Box)]
    [InlineData("Phone", GameHeldItems.Phone)]
    public void A_timeline_names_engine_and_game_items_alike(string name, FigureRendererHeldItem expected)
    {
        Assert.True(GameHeldItems.TryParse(name, out var item));
        Assert.Equal(expected, item);
    }

    /// <summary>
    /// "bag" is refused although "Bag" is accepted, so names must match in case.
    /// </summary>
    [Theory]
    [InlineData("bag")]
    [InlineData("Umbrella")]
    [InlineData("")]
    public void An_item_the_game_does_not_know_is_refused(string name)
    {
        Assert.False(GameHeldItems.TryParse(name, out _));
    }
}

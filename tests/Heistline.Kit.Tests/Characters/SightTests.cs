/*
 * Checks sight from a watcher at the origin facing +Z, with a wall off to one side, against
 * targets at height 1.8.
 */
using System.Numerics;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class SightTests
{
    /// <summary>
    /// The field of view is the full angle: (10, 0.5) lies about 87 degrees off, outside 90 but
    /// inside 200. (3, 10) is 10.4 away, so near 12 sees it despite the wall.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 20f, 90f, 1f, true)]
    [InlineData(0f, 10f, 5f, 90f, 1f, false)]
    [InlineData(10f, 0.5f, 20f, 90f, 1f, false)]
    [InlineData(10f, 0.5f, 20f, 200f, 1f, true)]
    [InlineData(3f, 10f, 20f, 90f, 1f, false)]
    [InlineData(3f, 10f, 20f, 90f, 12f, true)]
    public void Sight_needs_range_cone_and_a_clear_line_unless_the_target_is_near(float x, float z, float range, float fieldOfView, float near, bool seen)
    {
        var yard = new KitYardFixture();
        // cuts the line to (3, 1.8, 10) but not the one straight ahead
        yard.Box("Wall", new Vector3(1.5f, 1.5f, 5f), new Vector3(1f, 3f, 0.4f));
        var watcher = CharacterFactory.Create(yard.World, "Watcher", Vector3.Zero, 0f, side: 0);
        yard.Step();

        Assert.Equal(seen, watcher.CanSee(new Vector3(x, 1.8f, z), range, fieldOfView, near));
    }
}

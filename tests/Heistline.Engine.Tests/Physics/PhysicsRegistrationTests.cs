/*
 * Checks that a world has one physics world with a cell size fixed when it is made, whether by
 * Register or by the first call to Of.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

public class PhysicsRegistrationTests
{
    [Fact]
    public void Registered_cell_size_is_the_one_the_accessor_gives()
    {
        var world = new World();
        var made = PhysicsWorld.Register(world, 4f);
        Assert.Same(made, PhysicsWorld.Of(world));
        Assert.Equal(4f, PhysicsWorld.Of(world).CellSize);
        // Registering again with the same size is allowed and gives back the existing instance.
        Assert.Same(made, PhysicsWorld.Register(world, 4f));
    }

    [Fact]
    public void A_bare_world_gets_the_default_cell_size()
    {
        var world = new World();
        Assert.Equal(PhysicsWorld.DefaultCellSize, PhysicsWorld.Of(world).CellSize);
    }

    [Fact]
    public void Asking_for_another_cell_size_once_made_is_refused()
    {
        var world = new World();
        // This call makes the physics world with the default size, so the request for 3 comes too
        // late.
        PhysicsWorld.Of(world);
        var error = Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Register(world, 3f));
        // The text relies on DefaultCellSize being 2; changing that constant means changing this
        // line.
        Assert.Contains("cell size 2", error.Message);
        Assert.Contains("3", error.Message);
    }

    /// <summary>
    /// NaN compares false with everything and infinity is above zero, so a plain "not positive"
    /// check would let both through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_cell_size_that_is_no_size_is_refused(float cellSize)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.Register(new World(), cellSize));
    }
}

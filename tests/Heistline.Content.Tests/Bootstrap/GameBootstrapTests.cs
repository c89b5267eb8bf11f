/*
 * Boots a headless world through GameBootstrap.CreateWorld on a temporary folder and checks that
 * the physics service exists, has the requested cell size and is the same object PhysicsWorld.Of
 * finds.
 */
using Heistline.Engine.Physics;

namespace Heistline.Content.Tests.Bootstrap;

[Collection("World")]
public sealed class GameBootstrapTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(3f)]
    public void The_world_starts_with_its_physics_made_at_the_setup_cell_size(float? cellSize)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-boot").FullName;
        try
        {
            var setup = new GameSetup { DataDirectory = dir, LogDirectory = dir, Headless = true };
            // A null row leaves the setup's own value in place, so the expected size falls back to
            // PhysicsWorld.DefaultCellSize; the other row must give 3.
            if (cellSize is { } size)
                setup = setup with { PhysicsCellSize = size };
            var world = GameBootstrap.CreateWorld(setup);

            var physics = world.GetService<PhysicsWorld>();
            Assert.NotNull(physics);
            Assert.Equal(cellSize ?? PhysicsWorld.DefaultCellSize, physics.CellSize);
            Assert.Same(physics, PhysicsWorld.Of(world));
            world.Prefs.Close();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/*
 * Checks the navigation mesh of two loaded levels: the floor under the player must be walkable,
 * and the top of the outer wall must not be.
 */
using System.Numerics;
using Heistline.Game.Mission.State;
using Heistline.Engine.Navigation;

namespace Heistline.Game.Tests.Creatures;

[Collection("World")]
public sealed class LevelWalkableTests
{
    [Theory]
    [InlineData(Chapter.Robbery, 4)]
    [InlineData(Chapter.EscapeFrom, 3)]
    public void A_level_walks_on_its_floor_and_never_on_top_of_its_walls(Chapter chapter, int level)
    {
        var rig = new GameSceneRig(chapter, level);
        rig.AcceptObjective();
        var mesh = NavigationWorld.Of(rig.World).Mesh;
        var player = rig.Player.Transform.Position;
        Assert.True(mesh.SamplePosition(player, out var floor, 1f, NavAreas.AllAreas));
        Assert.True(MathF.Abs(floor.Position.Y - player.Y) < 0.3f);

        // the outer wall runs along the level's edge; its top must not be ground
        var levelRoot = rig.Level.Transform.Position;
        var onWall = levelRoot + new Vector3(0.5f, 3.5f, 10.5f);
        // Finding nothing passes, and so does finding ground at 1.5 or lower. Only a walkable
        // point above that height near the wall's top fails.
        Assert.False(mesh.SamplePosition(onWall, out var hit, 1f, NavAreas.AllAreas) && hit.Position.Y > 1.5f,
            "the top of the outer wall is walkable");
    }
}

/*
 * Builds shipped levels into a fresh World and compares the objects with the level file they came
 * from. Positions are checked through the grid's PositionOf, the same conversion from cell to
 * world for player, checkpoints and waypoints. Children are matched to the file's lists by index,
 * so their order under the parent is part of the result.
 */
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Tests.Levels;

/// <summary>
/// Tests that share a collection do not run in parallel with each other, which keeps these apart
/// from the other classes marked "World".
/// </summary>
[Collection("World")]
public sealed class LevelGeometryBuilderTests
{
    [Fact]
    public void A_built_level_has_its_player_start_and_checkpoints_in_order()
    {
        var level = LevelCatalog.FromAppBase().Load(0, 0).Level!;
        var world = new World();

        var root = LevelGeometryBuilder.Build(world, level, LevelCatalog.RootObjectName(0, 0)).Root;

        // Looked up by the literal name, which also pins the form RootObjectName gives for chapter
        // 0, level 0.
        Assert.Same(root, world.Find("Level_Robbery_00"));
        var start = root.Transform.Find("PlayerPosition")!;
        Assert.Equal(level.Grid.PositionOf(level.Player.At), start.Position);
        var checkpoints = root.Transform.Find("CheckPoints")!;
        Assert.Equal(level.Checkpoints.Count, checkpoints.ChildCount);
        for (int i = 0; i < level.Checkpoints.Count; i++)
        {
            Assert.Equal("CheckPoint_" + i, checkpoints.GetChild(i).GameObject.Name);
            Assert.Equal(level.Grid.PositionOf(level.Checkpoints[i].At), checkpoints.GetChild(i).Position);
        }
        Assert.NotNull(root.Transform.Find("Props/PlanningBoard"));
        Assert.NotNull(root.Transform.Find("Cameras/TaskCam2"));
    }

    [Fact]
    public void Waypoint_paths_keep_their_order()
    {
        var level = LevelCatalog.FromAppBase().Load(0, 6).Level!;
        var root = LevelGeometryBuilder.Build(new World(), level, "Level_Robbery_06").Root;

        var path = root.Transform.Find("WayPoints/hostage0")!;
        var expected = level.Paths.Single(p => p.Name == "hostage0").Points;
        // The counts are compared first, so a missing or extra waypoint fails here before the loop
        // indexes the children.
        Assert.Equal(expected.Count, path.ChildCount);
        for (int i = 0; i < expected.Count; i++)
            Assert.Equal(level.Grid.PositionOf(expected[i]), path.GetChild(i).Position);
    }

    [Theory]
    [MemberData(nameof(LevelLintTests.AllLevels), MemberType = typeof(LevelLintTests))]
    public void Merged_boxes_cover_every_solid_cell_once_and_stay_few(int chapter, int level)
    {
        var file = LevelCatalog.FromAppBase().Load(chapter, level).Level!;
        var world = new World();
        var root = LevelGeometryBuilder.Build(world, file, "Level").Root;
        var grid = file.Grid;

        int solidCells = 0;
        for (int r = 0; r < grid.Height; r++)
        {
            for (int c = 0; c < grid.Width; c++)
                solidCells += LevelCellKinds.IsSolid(grid.KindAt(c, r)) ? 1 : 0;
        }
        var geometry = root.Transform.Find("Geometry")!;
        float solidArea = 0f;
        int colliders = 0;
        for (int i = 0; i < geometry.ChildCount; i++)
        {
            var go = geometry.GetChild(i).GameObject;
            colliders += go.GetComponent<BoxCollider>() is null ? 0 : 1;
            // Position is the box's centre, so subtracting half the height gives its underside: a
            // box 3 high centred at 1.5 stands at 0 and counts.
            var shape = go.GetComponent<ShapeRenderer>()!;
            // boxes that stand on the floor are the solid cells; floors, water and lintels do not
            if (go.Transform.Position.Y - shape.Size.Y * 0.5f is > -0.01f and < 0.01f)
                solidArea += shape.Size.X * shape.Size.Z;
        }

        // Compares floor area, since merged boxes no longer match cells one to one. Twelve solid
        // cells of size 2 must give 48, whether built as one box or several; a gap lowers the sum
        // and an overlap raises it.
        Assert.Equal(solidCells * grid.Cell * grid.Cell, solidArea, 0.01f);
        // The upper limit guards the merging itself: a box for each cell could give the same area
        // with far more colliders.
        Assert.InRange(colliders, 1, 400);
    }
}

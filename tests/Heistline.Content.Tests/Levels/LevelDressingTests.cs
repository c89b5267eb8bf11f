/*
 * Checks how levels look once built: the pieces that make up each prop kind, the dressing and
 * signs placed in the levels, and the materials on floors and walls. Apart from the look table,
 * which is read directly, the tests load a shipped level, build it into a fresh World and walk the
 * result by child path and name prefix. Those paths and prefixes are therefore part of what the
 * builder must keep.
 */
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Tests.Levels;

[Collection("World")]
public sealed class LevelDressingTests
{
    /// <summary>
    /// Taken from LevelNames.PropKinds, so a kind added there is tested without a new row here.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in LevelNames.PropKinds)
            data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_prop_kind_the_lint_takes_has_a_look_whose_pieces_fit_its_bounds(string kind)
    {
        var look = LevelPropLooks.Of(kind);
        // The seven kinds listed may go without a look of their own, but Of must still return
        // parts for them, and those parts face the same checks below.
        if (kind is not ("rifle" or "grenade" or "prints" or "towel" or "screwdriver" or "map" or "knife"))
            Assert.True(LevelPropLooks.Has(kind), kind + " has no look of its own");
        Assert.NotEmpty(look.Parts);
        foreach (var part in look.Parts)
        {
            // Tests the centre of a piece, not its edges: with bounds 2 high, a centre may lie
            // from 0 to 2.3.
            Assert.InRange(part.Centre.Y, 0f, look.Bounds.Y + 0.3f);
            Assert.True(part.Size.X > 0f && part.Size.Y > 0f && part.Size.Z > 0f);
        }
    }

    [Fact]
    public void A_prop_collides_with_its_bounds_and_shows_several_pieces()
    {
        var level = LevelCatalog.FromAppBase().Load(0, 4).Level!;
        var root = LevelGeometryBuilder.Build(new World(), level, "Level").Root;

        var van = root.Transform.Find("Props/Van")!;
        // The collider sits on the child "Body" and takes the size of the whole look, so collision
        // does not depend on how many pieces are drawn.
        Assert.Equal(LevelPropLooks.Of("van").Bounds, van.Find("Body")!.GameObject.GetComponent<BoxCollider>()!.size);
        int pieces = 0;
        // Counts direct children that carry a ShapeRenderer; children without one add nothing.
        for (int i = 0; i < van.ChildCount; i++)
            pieces += van.GetChild(i).GameObject.GetComponent<ShapeRenderer>() is null ? 0 : 1;
        Assert.True(pieces >= 5);
    }

    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (int chapter = 0; chapter < 2; chapter++)
        {
            for (int level = 0; level < 10; level++)
                data.Add(chapter, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_is_dressed_and_its_signs_name_the_place(int chapter, int number)
    {
        var level = LevelCatalog.FromAppBase().Load(chapter, number).Level!;
        var root = LevelGeometryBuilder.Build(new World(), level, "Level").Root;

        var dressing = root.Transform.Find("Dressing")!;
        Assert.True(dressing.ChildCount >= 5, "only " + dressing.ChildCount + " dressing props");
        for (int i = 0; i < dressing.ChildCount; i++)
        {
            var prop = dressing.GetChild(i).GameObject;
            var sign = prop.GetComponent<SignText>();
            // The name prefix decides which rule applies: a DressSign prop must carry readable
            // text, and other dressing must have no SignText at all.
            if (prop.Name.StartsWith("DressSign", StringComparison.Ordinal))
                Assert.False(string.IsNullOrWhiteSpace(sign!.Text));
            else
                Assert.Null(sign);
        }
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    public void Level_boxes_carry_the_material_of_their_cell_kind(int chapter, int number)
    {
        var level = LevelCatalog.FromAppBase().Load(chapter, number).Level!;
        var root = LevelGeometryBuilder.Build(new World(), level, "Level").Root;
        var geometry = root.Transform.Find("Geometry")!;
        int floors = 0;
        for (int i = 0; i < geometry.ChildCount; i++)
        {
            var go = geometry.GetChild(i).GameObject;
            if (go.Name.StartsWith("Floor_", StringComparison.Ordinal))
            {
                floors++;
                // Floors are counted because the asserts sit inside name checks; without the
                // count, a renamed prefix would let the loop pass having tested no floor.
                Assert.Equal(SurfaceMaterial.Tiles, go.GetComponent<SurfaceLook>()!.Material);
            }
            if (go.Name.StartsWith("Wall_", StringComparison.Ordinal))
                Assert.Equal(SurfaceMaterial.Bricks, go.GetComponent<SurfaceLook>()!.Material);
        }
        Assert.True(floors > 0);
    }
}

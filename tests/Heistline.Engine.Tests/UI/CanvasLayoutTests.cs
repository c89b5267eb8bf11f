using System.Numerics;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

[Collection("World")]
public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1700f, 20f, 200f, 100f)]
    [InlineData(1280, 720, 1133.33f, 13.33f, 133.33f, 66.67f)]
    [InlineData(1280, 1024, 1133.33f, 165.33f, 133.33f, 66.67f)] // 5:4: bars above and below
    [InlineData(2560, 1080, 2020f, 20f, 200f, 100f)] // ultra-wide: bars at the sides
    public void A_corner_anchored_panel_keeps_its_place_on_every_window(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiScene(width, height);
        var badge = ui.Add<Image>("Coins", new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-20f, -20f));
        badge.RectTransform.Pivot = new Vector2(1f, 1f);
        ui.Run();

        var item = Assert.Single(ui.Ui.DrawList.ToArray());
        Assert.Same(badge, item.Graphic);
        Assert.Equal(x, item.Rect.X, 0.05f);
        Assert.Equal(y, item.Rect.Y, 0.05f);
        Assert.Equal(w, item.Rect.Width, 0.05f);
        Assert.Equal(h, item.Rect.Height, 0.05f);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_draw_in_hierarchy_order()
    {
        var ui = new UiScene(1280, 720);
        var panel = ui.Add<Image>("Panel", new Vector2(0.5f, 0.5f), new Vector2(800f, 600f), Vector2.Zero);
        var bar = ui.Add<Image>("Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, panel.Transform);
        bar.RectTransform.Stretch(left: 20f, right: 20f, top: 500f, bottom: 20f);
        bar.FillAmount = 0.25f;
        ui.Run();

        var items = ui.Ui.DrawList.ToArray();
        Assert.Equal([panel, bar], items.Select(i => i.Graphic));
        // panel 800x600 centred: canvas (560..1360, 240..840); bar inside its margins, scaled by 2/3
        Assert.Equal(Round(new UiRect(580f * 2f / 3f, 740f * 2f / 3f, 760f * 2f / 3f, 80f * 2f / 3f)), Round(items[1].Rect));
    }

    [Fact]
    public void Layout_groups_place_children_in_rows_columns_and_cells()
    {
        var ui = new UiScene();
        var column = ui.Add<VerticalLayoutGroup>("Column", new Vector2(0f, 1f), new Vector2(400f, 1000f), new Vector2(200f, -500f));
        column.Spacing = 10f;
        column.Padding = new UiPadding(5f, 5f, 20f, 0f);
        column.ControlChildCrossSize = true;
        var a = ui.Add<Image>("A", Vector2.Zero, new Vector2(50f, 100f), Vector2.Zero, column.Transform);
        var b = ui.Add<Image>("B", Vector2.Zero, new Vector2(50f, 60f), Vector2.Zero, column.Transform);
        var grid = ui.Add<GridLayoutGroup>("Grid", new Vector2(0.5f, 0.5f), new Vector2(330f, 400f), Vector2.Zero);
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(15f, 5f);
        var cells = Enumerable.Range(0, 4).Select(i => ui.Add<Image>("Cell" + i, Vector2.Zero, Vector2.One, Vector2.Zero, grid.Transform)).ToArray();
        ui.Run();

        var draw = ui.Ui.DrawList.ToArray();
        Assert.Equal(new UiRect(5f, 20f, 390f, 100f), Round(draw.Single(d => d.Graphic == a).Rect));
        Assert.Equal(new UiRect(5f, 130f, 390f, 60f), Round(draw.Single(d => d.Graphic == b).Rect));
        // 330 wide fits three 100-wide cells with 15 between; the fourth starts the next row
        Assert.Equal(new UiRect(795f, 340f, 100f, 50f), Round(draw.Single(d => d.Graphic == cells[0]).Rect));
        Assert.Equal(new UiRect(1025f, 340f, 100f, 50f), Round(draw.Single(d => d.Graphic == cells[2]).Rect));
        Assert.Equal(new UiRect(795f, 395f, 100f, 50f), Round(draw.Single(d => d.Graphic == cells[3]).Rect));
    }

    [Fact]
    public void Text_wraps_at_spaces_and_aligns_in_its_box()
    {
        var ui = new UiScene();
        var text = ui.Add<Text>("Objective", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
        text.FontSize = 20f; // 10 units a character with the fixed metrics
        text.Alignment = TextAnchor.UpperRight;
        text.Value = "Collect all the prints";
        var lines = text.GetLines().ToArray();
        Assert.Equal(["Collect all the", "prints"], lines.Select(l => text.Value.Substring(l.Start, l.Length)));
        Assert.Equal(200f - 60f, lines[1].X);
        Assert.Equal(24f, lines[1].Y);
    }

    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}

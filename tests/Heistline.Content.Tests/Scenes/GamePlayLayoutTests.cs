using System.Numerics;
using Heistline.Engine.Timeline;
using Heistline.Engine.UI;

namespace Heistline.Content.Tests.Scenes;

/// <summary>Pieces of the gameplay canvas that were once drawn over each other or off their edge.</summary>
[Collection("World")]
public sealed class GamePlayLayoutTests
{
    [Fact]
    public void The_task_panel_rows_stay_inside_the_panel_and_apart()
    {
        var rig = new SceneRig(0, 4);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.Step();

        var panel = Rect(rig, "Canvas/TaskPanel");
        string[] rows = ["Canvas/TaskPanel/LevelCaption", "Canvas/TaskPanel/LevelText", "Canvas/TaskPanel/KillText"];
        var rects = new UiRect[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rects[i] = Rect(rig, rows[i]);
            Assert.Equal(rects[i], rects[i].Intersect(panel));
        }
        // the caption and the number share the top row; the kill text has the bottom row to itself
        Assert.Equal(0f, rects[0].Intersect(rects[1]).Width);
        Assert.Equal(0f, rects[0].Intersect(rects[2]).Height);
        Assert.Equal(0f, rects[1].Intersect(rects[2]).Height);

        // drawn first of the canvas: every screen, the end panels included, covers it
        Assert.Equal(0, ObjectPaths.Resolve(rig.World, "Canvas/TaskPanel")!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_cut_scene_letterbox_bars_meet_the_screen_edges()
    {
        var rig = new SceneRig(0, 4);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.Step();

        var screen = Rect(rig, "Canvas/CustomEvent/CutScene");
        var top = Rect(rig, "Canvas/CustomEvent/CutScene/TopBar");
        var bottom = Rect(rig, "Canvas/CustomEvent/CutScene/BottomBar");
        Assert.Equal(screen.Y + screen.Height, top.Y + top.Height, 0.01f);
        Assert.Equal(screen.Y, bottom.Y, 0.01f);
        var skip = Rect(rig, "Canvas/CustomEvent/CutScene/SkipButton");
        Assert.Equal(skip, skip.Intersect(top));
        // the task panel some cut-scenes keep on screen stays clear of the bar
        Assert.Equal(0f, top.Intersect(Rect(rig, "Canvas/TaskPanel")).Height);
    }

    // canvas units, y up: X/Y the lower-left corner
    private static UiRect Rect(SceneRig rig, string path)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ObjectPaths.Resolve(rig.World, path)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new UiRect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}

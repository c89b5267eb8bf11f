/*
 * Checks on a 16:9 and a 4:3 screen that two HUD parts stay apart, by comparing their rectangles
 * in canvas units after the scene has loaded and run two steps.
 */
using System.Numerics;
using Heistline.Engine.Timeline;
using Heistline.Engine.UI;

namespace Heistline.Content.Tests.Scenes;

[Collection("World")]
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_task_panel_never_overlaps_the_objective_card(int width, int height)
    {
        var rig = new SceneRig(0, 4);
        rig.World.Screen.Resize(width, height);
        rig.World.Scenes.LoadNow("GamePlay");
        rig.Step(2);

        var card = Rect(rig, "Canvas/Objective/Card");
        var panel = Rect(rig, "Canvas/TaskPanel");
        // An empty rectangle overlaps nothing, so without this a collapsed card or panel would
        // pass.
        Assert.True(card.Width > 0f && panel.Width > 0f);
        var overlap = card.Intersect(panel);
        Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, "the task panel " + panel + " overlaps the objective card " + card);
    }

    // canvas units, y up: X/Y the lower-left corner
    private static UiRect Rect(SceneRig rig, string path)
    {
        // Corner 0 is the lower left and corner 2 the upper right, so their difference is the
        // size.
        Span<Vector2> corners = stackalloc Vector2[4];
        ObjectPaths.Resolve(rig.World, path)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new UiRect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}

/*
 * Checks that a settled scene, with a panel of six buttons and ten animated figures, steps without
 * allocating managed memory. The scene runs first until one-time work is done, then the allocation
 * counter is read on both sides of another 120 frames. The counter covers the current thread only,
 * so work done on other threads would not be seen.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

[Collection("World")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_menus_and_animated_figures_allocates_nothing()
    {
        var ui = new UiScene(1280, 720);
        var panel = ui.Add<Panel>("Main", new Vector2(0.5f, 0.5f), new Vector2(1200f, 900f), Vector2.Zero);
        panel.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        for (int i = 0; i < 6; i++)
            ui.AddButton("Button" + i, "Level " + i, Vector2.Zero, panel.Transform);
        var controller = new AnimatorController("Figure").AddParameter("Speed", AnimatorParameterType.Float, 1f);
        controller.AddLayer("Base").AddState("Move", new AnimationClip("move", 1f, Loop: true))
            .BlendBy("Speed", new BlendMotion(0f, PoseMotion.Idle), new BlendMotion(1f, PoseMotion.Walk), new BlendMotion(2f, PoseMotion.Run));
        for (int i = 0; i < 10; i++)
            ui.World.CreateObject("Figure" + i).AddComponent<Animator>().Controller = controller;
        ui.World.Input.SetPointerPosition(640f, 360f);
        // Two seconds of warm-up let first-use work such as layout, list growth and JIT
        // compilation happen before the count starts.
        ui.Run(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a pass with nothing drawn: six buttons with an image and a text each,
        // plus the panel's image, make 13.
        Assert.True(ui.Ui.DrawList.Length >= 13);
    }
}

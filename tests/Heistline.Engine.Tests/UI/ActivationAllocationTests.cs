using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

[Collection("World")]
public sealed class ActivationAllocationTests
{
    // like the game's enemy bars (a box with a fill and a component that updates), with the
    // widgets that register themselves with the UI when switched on
    private static GameObject Widget(UiScene ui, string name)
    {
        var box = ui.Add<Image>(name, Vector2.Zero, new Vector2(110f, 14f), new Vector2(200f, 200f));
        ui.Add<Image>("Fill", new Vector2(0.5f, 0.5f), new Vector2(104f, 8f), Vector2.Zero, box.Transform).FillMethod = FillMethod.Horizontal;
        box.GameObject.AddComponent<Ticker>();
        ui.AddButton("Button", "Go", Vector2.Zero, box.Transform);
        ui.Add<Toggle>("Toggle", new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, box.Transform);
        ui.Add<ScrollRect>("Scroll", new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero, box.Transform);
        return box.GameObject;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_a_ui_subtree_off_and_on_allocates_nothing_once_warm(bool frameBetween)
    {
        var ui = new UiScene(1280, 720);
        var a = Widget(ui, "A");
        var b = Widget(ui, "B");
        ui.Run(3);

        void Toggle(int times)
        {
            for (int i = 0; i < times; i++)
            {
                a.SetActive(false);
                if (frameBetween)
                    ui.Run();
                b.SetActive(false);
                a.SetActive(true);
                ui.Run();
                b.SetActive(true);
                if (frameBetween)
                    ui.Run();
            }
        }

        Toggle(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        // the switched widgets were still updated and drawn
        Assert.True(a.GetComponent<Ticker>()!.Ticks > 200);
        Assert.True(a.GetComponent<Image>()!.DrawIndex >= 0);
    }

    // a box with a fill and a component that updates, and nothing that registers with the UI
    private static GameObject Bar(UiScene ui, string name)
    {
        var box = ui.Add<Image>(name, Vector2.Zero, new Vector2(110f, 14f), new Vector2(200f, 200f));
        ui.Add<Image>("Fill", new Vector2(0.5f, 0.5f), new Vector2(104f, 8f), Vector2.Zero, box.Transform).FillMethod = FillMethod.Horizontal;
        box.GameObject.AddComponent<Ticker>();
        return box.GameObject;
    }

    [Fact]
    public void Switching_on_many_made_and_switched_off_widgets_for_the_first_time_allocates_nothing()
    {
        var ui = new UiScene(1280, 720);
        Widget(ui, "A");
        ui.Run(3);
        // pooled copies made at set-up and switched off before they ever ran, as the enemy bars are
        var pool = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var w = Bar(ui, "Pooled" + i);
            w.SetActive(false);
            pool.Add(w);
        }
        // one switched on and off again warms the engine's scratch lists, as loading a scene does in the game
        var scratch = Bar(ui, "Scratch");
        scratch.SetActive(false);
        scratch.SetActive(true);
        scratch.SetActive(false);
        ui.Run(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pool.Count; i++)
            pool[i].SetActive(true);
        ui.Run(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(pool[^1].GetComponent<Ticker>()!.Ticks > 0);
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void LateUpdate() => Ticks++;
    }
}

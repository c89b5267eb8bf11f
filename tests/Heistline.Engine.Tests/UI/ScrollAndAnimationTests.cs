/*
 * Tests how scroll lists snap and clamp, how panel animations run in time, and how the toast layer
 * draws. The three scroll tests share LevelList, which builds a horizontal list of eight buttons
 * and runs one frame so that layout sizes exist before anything is read. Time moves only through
 * ui.Run, at 60 frames a second, so frame counts below stand for seconds: 30 frames are 0.5 s. The
 * canvas is 1920 by 1080, which puts the 600-wide view at 660 to 1260 on screen.
 */
using System.Numerics;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

[Collection("World")]
public sealed class ScrollAndAnimationTests
{
    /// <summary>A 600-wide level list showing entries 200 wide; entry i's centre starts at 100 + 200 i from the left edge.</summary>
    private static (UiScene Ui, ScrollRect Scroll, Menu Menu) LevelList()
    {
        var ui = new UiScene();
        var menu = ui.World.CreateObject("MenuManager").AddComponent<Menu>();
        var scroll = ui.Add<ScrollRect>("LevelList", new Vector2(0.5f, 0.5f), new Vector2(600f, 200f), Vector2.Zero);
        scroll.GameObject.AddComponent<Image>();
        scroll.GameObject.AddComponent<RectMask>();
        scroll.Vertical = false;
        scroll.SnapToChildren = true;
        var content = ui.Add<HorizontalLayoutGroup>("Content", new Vector2(0f, 0.5f), new Vector2(0f, 200f), Vector2.Zero, scroll.Transform);
        // With anchor and pivot both on the left edge, AnchoredPosition.X is the scroll offset
        // itself: 0 at the start of the list, negative once it has moved left.
        content.RectTransform.Pivot = new Vector2(0f, 0.5f);
        content.RectTransform.AnchoredPosition = Vector2.Zero;
        content.ResizeToContent = true;
        scroll.Content = content.RectTransform;
        for (int i = 0; i < 8; i++)
        {
            var b = ui.AddButton("Level" + i, "Level " + (i + 1), Vector2.Zero, content.Transform);
            // AddButton makes buttons 300 by 100; the width of 200 is what the offsets in the
            // tests are worked out from.
            b.RectTransform.SizeDelta = new Vector2(200f, 200f);
            b.OnClick.Bindings.Add(UiBinding.Call(menu.GameObject, "SelectLevel", i + 1));
        }
        ui.Run();
        return (ui, scroll, menu);
    }

    [Fact]
    public void Letting_go_of_a_drag_snaps_the_nearest_entry_to_the_middle_without_clicking_it()
    {
        var (ui, scroll, menu) = LevelList();
        // Eight entries of 200 fill 1600, so in a 600-wide view the offset can run from 0 down to
        // 600 - 1600 = -1000.
        Assert.Equal(1600f, scroll.Content!.Size.X);

        // entry 1's centre is at 300, the view's middle; drag left by 260 brings entry 2 (at 240) nearest
        ui.Drag(new Vector2(1000f, 540f), new Vector2(740f, 540f));
        // The list moves with the pointer, so press and release both lie over entry 1 (1000 - 660
        // = 340 and 740 - 660 + 260 = 340 along the content). Only the drag itself keeps this from
        // being a click.
        Assert.Empty(menu.Calls);
        Assert.Equal(2, scroll.NearestChild());
        ui.Run(60);
        Assert.False(scroll.IsSnapping);
        // Entry 2's centre is at 500 along the content, and the view's middle is at 300, so
        // centring it needs 300 - 500 = -200.
        Assert.Equal(-200f, scroll.Content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Dragging_stops_at_the_ends_and_snapping_by_index_jumps_there()
    {
        var (ui, scroll, _) = LevelList();
        // Pulls right by 600 from the list's start, where there is nothing further to show, so the
        // offset has to end at 0.
        ui.Drag(new Vector2(900f, 540f), new Vector2(1500f, 540f));
        ui.Run(60);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X, 0.01f);

        scroll.SnapTo(7, immediate: true);
        // Centring entry 7 would need 300 - 1500 = -1200, which is past the end, so the offset is
        // held at -1000.
        Assert.Equal(-1000f, scroll.Content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void World_positions_convert_into_the_scroll_views_space_after_a_forced_layout()
    {
        var (_, scroll, _) = LevelList();
        var content = scroll.Content!;
        // the list is anchored on the view's middle, where the view's own origin is
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        var target = content.Transform.GetChild(4);
        // The anchors have just changed and no frame runs in this test, so layout is forced before
        // world positions are read.
        scroll.ForceLayoutUpdate();
        var pContent = scroll.Transform.InverseTransformPoint(content.Transform.Position);
        var pTarget = scroll.Transform.InverseTransformPoint(target.Position);
        // Only the distance between pivot and target matters, not where the content stands. Entry
        // 4's centre lies 100 + 4 * 200 = 900 right of the content's left pivot, so X becomes -900
        // and the entry lands on the view's origin.
        content.AnchoredPosition = new Vector2(pContent.X - pTarget.X, pContent.Y - pTarget.Y);
        scroll.ForceLayoutUpdate();
        var after = scroll.Transform.InverseTransformPoint(target.Position);
        Assert.Equal(0f, after.X, 0.01f);
        Assert.Equal(0f, after.Y, 0.01f);
    }

    [Fact]
    public void A_panel_animation_fades_slides_and_calls_its_end_event_once()
    {
        var ui = new UiScene();
        var card = ui.Add<Image>("TitleCard", new Vector2(0.5f, 0.5f), new Vector2(800f, 200f), Vector2.Zero);
        var menu = card.GameObject.AddComponent<Menu>();
        // The card is switched off while the animation is set up, so that playback starts at the
        // activation below with its tweens and event in place.
        card.GameObject.SetActive(false);
        var anim = card.GameObject.AddComponent<UiAnimation>();
        anim.Tweens.Add(UiTween.Fade(0f, 1f, 0.5f));
        anim.Tweens.Add(UiTween.Slide(new Vector2(-500f, 0f), Vector2.Zero, 0.5f, start: 0.5f));
        anim.Events.Add(new UiAnimationEvent { Time = 1.5f, Operation = "TitleCardEnded" });

        card.GameObject.SetActive(true);
        // No frame has run since activation, so the first values of both tweens must already be
        // applied, even for the slide that starts at 0.5 s. Otherwise the card would flash at its
        // resting place.
        Assert.Equal(0f, card.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector2(-500f, 0f), card.RectTransform.AnchoredPosition);
        ui.Run(30);
        Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha);
        ui.Run(30);
        Assert.Equal(Vector2.Zero, card.RectTransform.AnchoredPosition);
        // Brings the total to 120 frames, or 2 s. The event is due at 1.5 s, so a second call in
        // the remaining half second would show up in the list.
        ui.Run(60);
        Assert.Equal(["TitleCardEnded@1.5"], menu.Calls);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void The_toast_layer_shows_the_application_toast_for_two_seconds()
    {
        var ui = new UiScene(1280, 720);
        ui.World.App.ShowToast("Reward is not Loaded yet");
        ui.Run();
        var toast = ui.Ui.DrawList.ToArray().Single(d => d.Kind == UiDrawKind.ToastText);
        Assert.Equal("Reward is not Loaded yet", toast.Text);
        // With the frame before, 126 frames or 2.1 s have passed, just beyond the toast's two
        // seconds.
        ui.Run(125);
        Assert.DoesNotContain(ui.Ui.DrawList.ToArray(), d => d.Kind == UiDrawKind.ToastText);
    }
}

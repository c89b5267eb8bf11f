using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Settings;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes;

/// <summary>The level's subtitle bar and first hint of keys. The bar: a band over the foot of every screen, drawn above them all, that never takes the pointer.</summary>
public static class SubtitleLayer
{
    public static SubtitleBar Build(World world, Transform canvas)
    {
        var holder = world.CreateObject("Subtitles", canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var subtitles = holder.AddComponent<SubtitleBar>();
        var band = Box(world, "Bar", holder.Transform, Bottom, new Vector2(1000f, 110f), new Vector2(-120f, 150f), UiColor.Black.WithAlpha(0.7f));
        band.RaycastTarget = false;
        subtitles.line = Label(world, "Line", band.Transform, string.Empty, 32f, Center, new Vector2(960f, 100f), Vector2.Zero, UiColor.White);
        subtitles.bar = band.GameObject;
        band.GameObject.SetActive(false);
        return subtitles;
    }

    /// <summary>The once-only card of keys over the top of the controls screen.</summary>
    public static ControlsHint Hint(World world, Transform canvas, GameObject controls)
    {
        var holder = world.CreateObject("ControlsHint", canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var hint = holder.AddComponent<ControlsHint>();
        hint.controls = controls;
        var card = Box(world, "Card", holder.Transform, Top, new Vector2(1500f, 90f), new Vector2(0f, -340f), Card.WithAlpha(0.9f));
        card.RaycastTarget = false;
        hint.text = Label(world, "Keys", card.Transform, string.Empty, 30f, Center, new Vector2(1460f, 80f), Vector2.Zero, Gold);
        hint.card = card.GameObject;
        card.GameObject.SetActive(false);
        return hint;
    }
}

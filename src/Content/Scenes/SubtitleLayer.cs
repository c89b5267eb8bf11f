using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Settings;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes;

/// <summary>The level's subtitle bar: a band over the foot of every screen, drawn above them all, that never takes the pointer.</summary>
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
}

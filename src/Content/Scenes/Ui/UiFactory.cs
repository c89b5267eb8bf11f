/*
 * Builds interface objects in a World by creating a named game object, adding the components it
 * needs and handing back the object or its main component for further setup. Canvas makes the
 * root, while Screen, Box and Label hang their objects under the parent they are given. Button is
 * put together from Box and Label, so a change to either of those reaches buttons as well. Bind
 * and At return what they were called on, which lets them be chained after Button and Animate.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Content.Scenes.Ui;

/// <summary>Small builders for the game's panels: screens, boxes, labels and buttons in canvas units.</summary>
public static class UiFactory
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards: (0, 0) is the bottom left corner
    /// and (0.5, 1) the middle of the top edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly UiColor Shade = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly UiColor Card = UiColor.FromRgb(0x1B2433, 0.95f);
    public static readonly UiColor Gold = UiColor.FromRgb(0xF2C14E);
    public static readonly UiColor Green = UiColor.FromRgb(0x3FA34D);
    public static readonly UiColor Red = UiColor.FromRgb(0xC8453B);
    public static readonly UiColor Blue = UiColor.FromRgb(0x2F6FD6);
    public static readonly UiColor Grey = UiColor.FromRgb(0x4A5363);

    public static Canvas Canvas(World world, string name, int sortOrder)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A full-screen layer; with a colour it also blocks the pointer to what lies under it.</summary>
    public static GameObject Screen(World world, string name, Transform parent, UiColor? background = null, bool panel = true)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        // With no colour given there is no Image at all, so the layer draws nothing of its own.
        if (background is { } color)
            go.AddComponent<Image>().Color = color;
        if (panel)
            go.AddComponent<Panel>();
        return go;
    }

    public static Image Box(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, UiColor color,
        ImageShape shape = ImageShape.RoundedRectangle)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, anchor, size, position);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 size,
        Vector2 position, UiColor? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, anchor, size, position);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        // White is filled in here because a static colour is not a compile-time constant and so
        // cannot be the parameter's default.
        label.Color = color ?? UiColor.White;
        label.Alignment = alignment;
        // Text takes no pointer hits, so a press on a button's caption reaches the Image beneath
        // it.
        label.RaycastTarget = false;
        label.OutlineWidth = 2f;
        return label;
    }

    public static Button Button(World world, string name, Transform parent, string label, Vector2 anchor, Vector2 size, Vector2 position,
        UiColor color, float fontSize = 40f)
    {
        var image = Box(world, name, parent, anchor, size, position, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(world, "Label", image.Transform, label, fontSize, Center, size, Vector2.Zero);
        // Stretching replaces the placement Label has just made, so the caption follows the
        // button's rectangle if that is resized later.
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A button that calls <paramref name="operation"/> on every component of <paramref name="target"/> that has it.</summary>
    public static Button Bind(this Button button, GameObject target, string operation)
    {
        // The binding joins those already there, so binding twice runs both. The operation is a
        // plain string, and a misspelt name still compiles.
        button.OnClick.Bindings.Add(UiBinding.Call(target, operation));
        return button;
    }

    public static UiAnimation Animate(GameObject go, params UiTween[] tweens)
    {
        var animation = go.AddComponent<UiAnimation>();
        animation.Tweens.AddRange(tweens);
        return animation;
    }

    public static UiAnimation At(this UiAnimation animation, float time, string operation)
    {
        // Events are appended, so chained calls can give one animation several operations at
        // different times.
        animation.Events.Add(new UiAnimationEvent { Time = time, Operation = operation });
        return animation;
    }
}

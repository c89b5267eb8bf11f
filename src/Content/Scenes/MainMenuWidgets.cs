/*
 * Builds the common pieces of the menu panels on top of UiFactory, re-placing them so that a
 * position means the piece's centre. Box, Label and Button are the base, and Picture, Card,
 * CoinBadge and TopBar are composed from the first two. Action wraps Button to bind an operation,
 * IconAction adds a picture to that, and Back and SettingsCorner are IconActions with fixed text
 * and place. Nothing is remembered between calls, so a caller keeps the returned component if it
 * wants to change it later.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Content.Scenes.Ui;

namespace Heistline.Content.Scenes;

/// <summary>The pieces every menu panel shares: the top bar with its title and coin balance, cards, pictures and back buttons.</summary>
public static class MainMenuWidgets
{
    /// <summary>
    /// Anchors and colours repeated from UiFactory so that panels can take them from here; they are
    /// read once, when this class is initialised.
    /// </summary>
    public static readonly Vector2 Center = UiFactory.Center;
    public static readonly Vector2 Top = UiFactory.Top;
    public static readonly Vector2 Bottom = UiFactory.Bottom;
    public static readonly Vector2 TopLeft = UiFactory.TopLeft;
    public static readonly Vector2 TopRight = UiFactory.TopRight;
    public static readonly Vector2 BottomLeft = UiFactory.BottomLeft;
    public static readonly Vector2 BottomRight = UiFactory.BottomRight;
    public static readonly UiColor Gold = UiFactory.Gold;
    public static readonly UiColor Green = UiFactory.Green;
    public static readonly UiColor Red = UiFactory.Red;
    public static readonly UiColor Blue = UiFactory.Blue;
    public static readonly UiColor Grey = UiFactory.Grey;
    /// <summary>
    /// The 0.88 alpha lets what lies behind the top bar show through faintly.
    /// </summary>
    public static readonly UiColor Bar = UiColor.FromRgb(0x0B0F17, 0.88f);
    public static readonly UiColor Orange = UiColor.FromRgb(0xE07B28);
    public static readonly UiColor Teal = UiColor.FromRgb(0x1F9C8E);
    public static readonly UiColor Ink = UiColor.FromRgb(0x0D1017);

    public static GameObject Screen(World world, string name, Transform parent, UiColor? background = null) =>
        UiFactory.Screen(world, name, parent, background);

    // the menu lays its pieces out by their centres: position is where the centre sits from the anchor
    public static Image Box(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, UiColor color,
        ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = UiFactory.Box(world, name, parent, anchor, size, position, color, shape);
        // The factory has already placed the image; this second Place keeps anchor, size and
        // position but makes the centre the pivot. Without it a box would shift whenever the
        // factory's pivot is a different one.
        image.RectTransform.Place(anchor, Center, size, position);
        return image;
    }

    public static Text Label(World world, string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 size,
        Vector2 position, UiColor? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(world, name, parent, text, fontSize, anchor, size, position, color, alignment);
        // Re-placed as in Box, so a label and a box given the same anchor and position share a
        // centre.
        label.RectTransform.Place(anchor, Center, size, position);
        return label;
    }

    public static Button Button(World world, string name, Transform parent, string label, Vector2 anchor, Vector2 size, Vector2 position,
        UiColor color, float fontSize = 40f)
    {
        var button = UiFactory.Button(world, name, parent, label, anchor, size, position, color, fontSize);
        button.GetComponent<RectTransform>()!.Place(anchor, Center, size, position);
        return button;
    }

    /// <summary>The bar across the top: the panel's title at the left, the coin balance at the right when asked.</summary>
    public static Text? TopBar(World world, Transform panel, string title, bool coins)
    {
        var bar = Box(world, "TopBar", panel, Top, new Vector2(1920f, 130f), new Vector2(0f, -65f), Bar, ImageShape.Rectangle);
        // Hangs the bar by its top edge instead of its centre. The rectangle stays the same: a
        // centre 65 below the top of a 130-high bar already touches the edge.
        bar.RectTransform.Place(Top, Top, new Vector2(1920f, 130f), Vector2.Zero);
        // Centred 360 left of the middle and 1000 wide, the title starts at -860, which is 100
        // units in from the left end of the 1920-wide bar.
        Label(world, "Title", bar.Transform, title, 64f, Center, new Vector2(1000f, 110f), new Vector2(-360f, 0f), Gold, TextAnchor.MiddleLeft);
        // Callers that pass false get null and have no balance text to update.
        if (!coins)
            return null;
        return CoinBadge(world, bar.Transform, new Vector2(700f, 0f));
    }

    /// <summary>A coin picture and the balance beside it.</summary>
    public static Text CoinBadge(World world, Transform parent, Vector2 position)
    {
        var back = Box(world, "Coins", parent, Center, new Vector2(360f, 90f), position, UiColor.FromRgb(0x000000, 0.55f));
        // Half of the 90 height, which rounds the ends into full half circles.
        back.CornerRadius = 45f;
        back.RaycastTarget = false;
        Picture(world, back.Transform, "CoinIcon", "coin", new Vector2(76f, 76f), new Vector2(-130f, 0f));
        // Starts at "0"; the caller writes the real balance into the returned text. The text spans
        // -80 to 160 across the badge, 12 units clear of the icon, which ends at -92.
        return Label(world, "CoinsText", back.Transform, "0", 52f, Center, new Vector2(240f, 80f), new Vector2(40f, 0f), Gold, TextAnchor.MiddleLeft);
    }

    public static Image Picture(World world, Transform parent, string name, string picture, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var image = Box(world, name, parent, anchor ?? Center, size, position, UiColor.White);
        // Box has made a rounded rectangle, so the shape is switched before the picture's name can
        // matter; the white colour leaves the picture untinted.
        image.Shape = ImageShape.Picture;
        image.Picture = picture;
        // Keeps the picture out of pointer hits, so an icon on a button does not take the press
        // meant for it.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card in the panel's middle.</summary>
    public static Image Card(World world, Transform parent, string name, Vector2 size, Vector2 position)
    {
        var card = Box(world, name, parent, Center, size, position, Ui.UiFactory.Card);
        card.CornerRadius = 32f;
        return card;
    }

    /// <summary>A button bound to <paramref name="operation"/> on <paramref name="target"/>.</summary>
    public static Button Action(World world, Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        UiColor color, GameObject target, string operation, float fontSize = 44f)
    {
        var button = Button(world, name, parent, text, anchor, size, position, color, fontSize);
        // The radius follows the height, so tall and short buttons look alike: a height of 110
        // gives 33.
        button.GetComponent<Image>()!.CornerRadius = size.Y * 0.3f;
        return button.Bind(target, operation);
    }

    /// <summary>A button with a picture at its left and its text beside it.</summary>
    public static Button IconAction(World world, Transform parent, string name, string text, string picture, Vector2 anchor, Vector2 size,
        Vector2 position, UiColor color, GameObject target, string operation, float fontSize = 44f)
    {
        var button = Action(world, parent, name, text, anchor, size, position, color, target, operation, fontSize);
        float icon = size.Y * 0.62f;
        // Puts the icon's left edge 22 units inside the button. For a 280 by 110 button the icon
        // is 68.2 wide and its centre sits at -140 + 34.1 + 22 = -83.9.
        Picture(world, button.Transform, "Icon", picture, new Vector2(icon, icon), new Vector2(-size.X * 0.5f + icon * 0.5f + 22f, 0f));
        // Relies on the button having a child named "Label" that holds a Text; renaming that child
        // would make this line throw.
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // The left inset clears the icon: at a height of 110 it is 98.2, and the icon ends at 22 +
        // 68.2 = 90.2.
        label.RectTransform.Stretch(icon + 30f, 16f, 0f, 0f);
        return button;
    }

    /// <summary>The BACK button at the bottom left; Escape presses it too.</summary>
    public static Button Back(World world, GameObject panel, GameObject target, string operation)
    {
        // The centre at (190, 90) leaves 50 units to the left of the button and 35 below it.
        var button = IconAction(world, panel.Transform, "BackButton", "BACK", "back", BottomLeft, new Vector2(280f, 110f), new Vector2(190f, 90f),
            Grey, target, operation);
        // The panel object must carry a Panel component, or this throws. A second call on the same
        // panel replaces the button recorded here.
        panel.GetComponent<Panel>()!.BackButton = button;
        return button;
    }

    /// <summary>The SETTINGS button at the top right, under the bar.</summary>
    public static Button SettingsCorner(World world, Transform panel, GameObject target, string operation) =>
        IconAction(world, panel, "SettingsButton", "SETTINGS", "settings", BottomRight, new Vector2(340f, 110f), new Vector2(-220f, 90f),
            Grey, target, operation, 40f);
}

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Panels;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes.Ui;

/// <summary>
/// The keyboard key of an on-screen control, written on it under its label ("FIRE" over "[F]").
/// Where the player input already reads the key, the hint only names it; otherwise the key
/// presses the button, or holds its virtual button, as a finger would.
/// </summary>
public static class KeyHints
{
    /// <summary>Names the key on the button; the key itself is read elsewhere.</summary>
    public static Text Show(World world, Button button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        var icon = button.Transform.Find("Icon")?.GameObject.GetComponent<RectTransform>();
        Text hint;
        if (icon is not null)
        {
            // picture, label and key stacked inside the round button
            icon.Place(Center, Center, size * 0.35f, new Vector2(0f, size.Y * 0.2f));
            label?.RectTransform.Place(Center, Center, new Vector2(size.X, size.Y * 0.19f), new Vector2(0f, -size.Y * 0.1f));
            hint = Label(world, "Key", button.Transform, "[" + KeyName(key) + "]", MathF.Min(30f, size.Y * 0.13f), Bottom,
                new Vector2(size.X * 0.8f, size.Y * 0.15f), new Vector2(0f, size.Y * 0.1f), UiColor.White.WithAlpha(0.85f));
        }
        else
        {
            hint = Label(world, "Key", button.Transform, "[" + KeyName(key) + "]", MathF.Min(30f, MathF.Max(24f, size.Y * 0.22f)), Bottom,
                new Vector2(size.X, size.Y * 0.26f), new Vector2(0f, size.Y * 0.08f), UiColor.White.WithAlpha(0.85f));
            label?.RectTransform.Place(Center, Center, new Vector2(size.X, size.Y * 0.5f), new Vector2(0f, size.Y * 0.08f));
        }
        hint.OutlineWidth = 1f;
        hint.RaycastTarget = false;
        return hint;
    }

    /// <summary>Names the key on the button, and the key presses it.</summary>
    public static KeyShortcut Press(World world, Button button, string key)
    {
        Show(world, button, key);
        var shortcut = button.GameObject.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.button = button;
        return shortcut;
    }

    /// <summary>Names the key on the button, and the key holds the button's virtual button while it is down.</summary>
    public static KeyShortcut Hold(World world, Button button, VirtualButton held, string key)
    {
        ArgumentNullException.ThrowIfNull(held);
        Show(world, button, key);
        var shortcut = button.GameObject.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.virtualButton = held;
        return shortcut;
    }

    /// <summary>A key as the player reads it on a button.</summary>
    public static string KeyName(string key) => key switch
    {
        "LeftShift" => "Shift",
        "Escape" => "Esc",
        "Return" => "Enter",
        _ when key.StartsWith("Alpha", StringComparison.Ordinal) => key[5..],
        _ => key,
    };
}

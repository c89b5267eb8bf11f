namespace Heistline.Engine.UI;

/// <summary>The tints a selectable puts on its graphic in each state.</summary>
public readonly record struct ColorBlock(UiColor Normal, UiColor Highlighted, UiColor Pressed, UiColor Disabled)
{
    public static ColorBlock Default => new(
        UiColor.White,
        new UiColor(0.92f, 0.92f, 0.92f),
        new UiColor(0.76f, 0.76f, 0.76f),
        new UiColor(0.78f, 0.78f, 0.78f, 0.5f));
}

namespace Heistline.Engine.UI;

public enum UiDrawKind
{
    /// <summary>An <see cref="Image"/>: read shape, corner radius, fill and picture from it.</summary>
    Image,

    /// <summary>A <see cref="Text"/>: draw <see cref="UiDrawItem.Text"/> by the lines of <see cref="Text.GetLines"/>.</summary>
    Text,

    /// <summary>The toast's backing plate (a rounded rectangle).</summary>
    ToastBackground,

    /// <summary>The toast's message, one line, centred in the rectangle.</summary>
    ToastText,
}

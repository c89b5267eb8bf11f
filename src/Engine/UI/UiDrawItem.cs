namespace Heistline.Engine.UI;

/// <summary>
/// One thing to draw, in back-to-front order. <see cref="Rect"/> is the unrotated box in
/// screen pixels (top-left origin); <see cref="Rotation"/> turns it about its centre,
/// degrees clockwise on screen. Anything outside <see cref="Clip"/> is hidden.
/// <see cref="Color"/> already includes tint, state colour and fades; <see cref="Scale"/>
/// turns canvas units (font sizes, radii, outline widths) into pixels.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Graphic? Graphic,
    UiRect Rect,
    float Rotation,
    UiColor Color,
    UiRect Clip,
    float Scale,
    string? Text,
    float FontSize);

namespace Heistline.Engine.UI;

/// <summary>A coloured shape: a rectangle (rounded or not), a simple figure, or a named picture made of shapes; fillable for bars.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Canvas units, for rounded rectangles.</summary>
    public float CornerRadius = 12f;

    /// <summary>The picture's name when <see cref="Shape"/> is <see cref="ImageShape.Picture"/> ("coin", "lock", "rifle"...).</summary>
    public string? Picture;

    public FillMethod FillMethod = FillMethod.Horizontal;

    private float _fillAmount = 1f;

    /// <summary>0 to 1: how much of the image shows (health bars, timers).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal override UiDrawKind DrawKind => UiDrawKind.Image;
}

namespace Heistline.Engine.UI;

/// <summary>What an image draws; <see cref="Picture"/> is a named picture the renderer builds from shapes.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Triangle,
    Diamond,
    Star,
    Arrow,
    Cross,
    Check,
    Picture,
}

using System.Numerics;
using Heistline.Engine.Animation;

namespace Heistline.Engine.UI;

/// <summary>One step of a panel animation: a value moving from one end to the other between two times.</summary>
public sealed class UiTween
{
    public TweenKind Kind;

    public Vector2 From;

    public Vector2 To;

    /// <summary>Seconds from the start of the animation.</summary>
    public float Start;

    public float Duration = 0.3f;

    public Easing Easing = Easing.EaseOut;

    public static UiTween Fade(float from, float to, float duration, float start = 0f) =>
        new() { Kind = TweenKind.Fade, From = new Vector2(from, 0f), To = new Vector2(to, 0f), Duration = duration, Start = start };

    public static UiTween ScaleTo(float from, float to, float duration, float start = 0f) =>
        new() { Kind = TweenKind.Scale, From = new Vector2(from), To = new Vector2(to), Duration = duration, Start = start };

    public static UiTween Slide(Vector2 from, Vector2 to, float duration, float start = 0f) =>
        new() { Kind = TweenKind.Slide, From = from, To = to, Duration = duration, Start = start };
}

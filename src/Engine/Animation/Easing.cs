namespace Heistline.Engine.Animation;

public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Holds the previous value, then jumps.</summary>
    Step,
}

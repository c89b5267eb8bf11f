namespace Heistline.Engine.UI;

/// <summary>An operation called by name on the animated object when the animation reaches <see cref="Time"/>.</summary>
public sealed class UiAnimationEvent
{
    public float Time;

    public string Operation = string.Empty;

    public BindingArgument Argument;

    public int IntArgument;

    public float FloatArgument;

    public string? StringArgument;
}

namespace Heistline.Engine.UI;

public enum TweenKind
{
    /// <summary>Alpha of the object's canvas group (added when missing), From.X to To.X.</summary>
    Fade,

    /// <summary>The object's local scale in x and y.</summary>
    Scale,

    /// <summary>The rect transform's anchored position.</summary>
    Slide,
}

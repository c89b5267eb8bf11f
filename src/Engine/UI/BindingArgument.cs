namespace Heistline.Engine.UI;

/// <summary>What a binding passes to its operation: nothing, a fixed value, or the widget's new value.</summary>
public enum BindingArgument
{
    None,
    Int,
    Float,
    String,
    /// <summary>The slider's value (a float); a toggle passes 1 or 0 as an int.</summary>
    Dynamic,
}

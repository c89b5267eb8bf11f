namespace Heistline.Game.Ai.Graph;

/// <summary>The editor layout shared by nodes and node triggers.</summary>
public abstract class Editable
{
    public const float DefaultLabelWidth = 100f;
    public const float DefaultPropertyWidth = 200f;

    public float LabelWidth = DefaultLabelWidth;
    public float CurrentLabelWidth;
    public float PropertyWidth = DefaultPropertyWidth;
    public float CurrentPropertyWidth;

    /// <summary>Editor layout only.</summary>
    public virtual void AdjustPropertyWidth(Brain brain) { }
}

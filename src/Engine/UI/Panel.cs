namespace Heistline.Engine.UI;

/// <summary>
/// A screen or dialog: the topmost visible panel takes Enter for its default button and
/// Escape for its back button.
/// </summary>
public sealed class Panel : UiBehaviour
{
    public Button? DefaultButton;

    public Button? BackButton;

    internal int DrawIndex { get; set; } = -1;

    protected override void OnEnable() => Ui.AddPanel(this);

    protected override void OnDisable() => Ui.RemovePanel(this);
}

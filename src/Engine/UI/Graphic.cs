namespace Heistline.Engine.UI;

/// <summary>Something drawn on a canvas: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : UiBehaviour
{
    public UiColor Color = UiColor.White;

    /// <summary>Hit by the pointer; an untouchable graphic lets the pointer through.</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by a selectable to show its state; multiplies <see cref="Color"/>.</summary>
    public UiColor StateTint { get; internal set; } = UiColor.White;

    /// <summary>Position in the last draw pass, back to front; -1 when not drawn.</summary>
    public int DrawIndex { get; internal set; } = -1;

    internal abstract UiDrawKind DrawKind { get; }

    public void CrossFadeAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}

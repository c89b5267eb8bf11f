using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>Places the active children of its object; the layout pass runs it before the children are drawn.</summary>
public abstract class LayoutGroup : UiBehaviour
{
    public UiPadding Padding;

    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>Grows or shrinks this rectangle along the flow to fit the children (scroll contents).</summary>
    public bool ResizeToContent;

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    protected static void PlaceChild(RectTransform child, float left, float top, float width, float height)
    {
        // a child is pinned to the group's top-left corner, its pivot where the box puts it
        var pivot = child.Pivot;
        child.Place(new Vector2(0f, 1f), pivot, new Vector2(width, height), new Vector2(left + width * pivot.X, -(top + height * (1f - pivot.Y))));
    }

    protected float AlignX(float used, float inner) => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (inner - used) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => inner - used,
        _ => 0f,
    };

    protected float AlignY(float used, float inner) => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (inner - used) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => inner - used,
        _ => 0f,
    };

    protected static bool Laid(Core.Transform t, out RectTransform rect)
    {
        rect = null!;
        if (!t.GameObject.ActiveSelf || t.GameObject.GetComponent<RectTransform>() is not { } r)
            return false;
        rect = r;
        return true;
    }
}

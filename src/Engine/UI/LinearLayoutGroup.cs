/*
 * Places children one after another in two passes over the same child order. The first adds up
 * their sizes along the flow, which gives the starting offset and, with ResizeToContent, the
 * group's own new length. The second places each child and moves a running offset past it.
 * IsVertical picks the flow axis, and Laid decides in both passes which children count.
 */
namespace Heistline.Engine.UI;

/// <summary>Children in a row or a column with spacing; optionally sized to fill across the flow.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>Makes every child as wide (row: tall) as the group's inner rectangle across the flow.</summary>
    public bool ControlChildCrossSize;

    protected abstract bool IsVertical { get; }

    public override void Arrange()
    {
        var size = RectTransform.Size;
        float innerW = size.X - Padding.Left - Padding.Right;
        float innerH = size.Y - Padding.Top - Padding.Bottom;
        var t = Transform;
        float used = 0f;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!Laid(t.GetChild(i), out var r))
                continue;
            used += IsVertical ? r.SizeDelta.Y : r.SizeDelta.X;
            count++;
        }
        // Gaps fall only between children: three of 40 with a Spacing of 10 use 140, and an empty
        // group uses 0 rather than a negative gap.
        used += Spacing * Math.Max(0, count - 1);
        if (ResizeToContent)
        {
            float needed = used + (IsVertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
            var rt = RectTransform;
            rt.SetSizeWithCurrentAnchors(IsVertical ? new System.Numerics.Vector2(size.X, needed) : new System.Numerics.Vector2(needed, size.Y));
            // size was read before the resize, so the inner length is replaced by the content's;
            // otherwise alignment would still work from the old free space.
            if (IsVertical)
                innerH = used;
            else
                innerW = used;
        }
        float along = IsVertical ? Padding.Top + AlignY(used, innerH) : Padding.Left + AlignX(used, innerW);
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!Laid(t.GetChild(i), out var r))
                continue;
            float w = r.SizeDelta.X, h = r.SizeDelta.Y;
            if (IsVertical)
            {
                if (ControlChildCrossSize)
                    w = innerW;
                PlaceChild(r, Padding.Left + AlignX(w, innerW), along, w, h);
                along += h + Spacing;
            }
            else
            {
                if (ControlChildCrossSize)
                    h = innerH;
                PlaceChild(r, along, Padding.Top + AlignY(h, innerH), w, h);
                along += w + Spacing;
            }
        }
    }
}

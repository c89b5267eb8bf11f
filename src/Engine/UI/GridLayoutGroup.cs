/*
 * Lays out children in a grid of equal cells. Arrange first counts the children that Laid accepts,
 * derives columns, rows and the used area, then optionally resizes its own height and places each
 * child. Both passes must use the same Laid test, or the counts would not match the cells filled.
 */
using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>Children in cells of one size, left to right then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing;

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount;

    public override void Arrange()
    {
        var size = RectTransform.Size;
        float innerW = size.X - Padding.Left - Padding.Right;
        float innerH = size.Y - Padding.Top - Padding.Bottom;
        // One spacing is added because n cells have only n - 1 gaps: width 500, cells 100 and
        // spacing 10 give 510 / 110, so 4 columns. The inner Max avoids dividing by zero.
        int columns = ColumnCount > 0 ? ColumnCount : Math.Max(1, (int)((innerW + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        var t = Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Laid(t.GetChild(i), out _))
                count++;
        }
        // Rounds up: 5 children in 4 columns take 2 rows, none take 0.
        int rows = (count + columns - 1) / columns;
        int usedColumns = Math.Min(columns, count);
        float usedW = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (ResizeToContent)
        {
            RectTransform.SetSizeWithCurrentAnchors(new Vector2(size.X, usedH + Padding.Top + Padding.Bottom));
            // With the height now fitted, vertical alignment adds no offset.
            innerH = usedH;
        }
        float x0 = Padding.Left + AlignX(usedW, innerW);
        float y0 = Padding.Top + AlignY(usedH, innerH);
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!Laid(t.GetChild(i), out var r))
                continue;
            int col = n % columns, row = n / columns;
            PlaceChild(r, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            n++;
        }
    }
}

/*
 * Breaks a string into positioned lines and caches them. GetLines compares the inputs of the last
 * layout with the current ones and calls Layout only when one differs. Layout splits the text at
 * newlines, lets BreakParagraph wrap each piece, and then sets each line's position, which needs
 * the final line count. Lines hold indices into the whole string, not copies of the characters.
 */
using System.Runtime.InteropServices;

namespace Heistline.Engine.UI;

/// <summary>
/// A label: text, size in canvas units, colour, alignment in its rectangle, wrapping and an
/// outline. Lines are laid out with the UI's font metrics and kept until something changes.
/// </summary>
public sealed class Text : Graphic
{
    public float FontSize = 36f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;

    public UiColor OutlineColor = UiColor.Black;

    /// <summary>Canvas units; 0 draws no outline.</summary>
    public float OutlineWidth;

    private readonly List<TextLine> _lines = [];
    private string _value = string.Empty;
    /// <summary>
    /// These fields record what the cached lines were made from. A new property that affects layout
    /// must be both compared and stored in GetLines. The null here forces the first layout, since
    /// Value is never null.
    /// </summary>
    private string? _laidText;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private bool _laidWrap;
    private TextAnchor _laidAlignment;
    private IFontMetrics? _laidMetrics;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    internal override UiDrawKind DrawKind => UiDrawKind.Text;

    /// <summary>Width and height the text needs unwrapped, in canvas units.</summary>
    public float PreferredWidth
    {
        // Measured afresh on each read, apart from the cached lines; the widest piece between
        // newlines wins.
        get
        {
            var metrics = Ui.FontMetrics;
            float widest = 0f;
            var rest = _value.AsSpan();
            while (true)
            {
                int nl = rest.IndexOf('\n');
                var line = nl < 0 ? rest : rest[..nl];
                widest = MathF.Max(widest, metrics.MeasureWidth(line, FontSize));
                if (nl < 0)
                    return widest;
                rest = rest[(nl + 1)..];
            }
        }
    }

    /// <summary>The laid-out lines for the current rectangle, valid until the text, size or rectangle changes.</summary>
    public ReadOnlySpan<TextLine> GetLines()
    {
        var metrics = Ui.FontMetrics;
        var size = RectTransform.Size;
        // The string is compared by reference, which is cheap; an equal string in another instance
        // only costs a new layout. Outline settings are left out because they do not move lines.
        if (!ReferenceEquals(_laidText, _value) || _laidSize != FontSize || _laidWidth != size.X || _laidHeight != size.Y
            || _laidWrap != Wrap || _laidAlignment != Alignment || !ReferenceEquals(_laidMetrics, metrics))
        {
            Layout(metrics, size.X, size.Y);
            _laidText = _value;
            _laidSize = FontSize;
            _laidWidth = size.X;
            _laidHeight = size.Y;
            _laidWrap = Wrap;
            _laidAlignment = Alignment;
            _laidMetrics = metrics;
        }
        // The span looks straight into the list, so use it before the next layout, which clears
        // and refills that storage.
        return CollectionsMarshal.AsSpan(_lines);
    }

    private void Layout(IFontMetrics metrics, float width, float height)
    {
        _lines.Clear();
        var text = _value.AsSpan();
        int start = 0;
        // Reaching text.Length is allowed so that an empty text, or one ending in a newline, still
        // gets its empty last line.
        while (start <= text.Length)
        {
            int nl = text[start..].IndexOf('\n');
            int end = nl < 0 ? text.Length : start + nl;
            BreakParagraph(metrics, text, start, end, width);
            if (nl < 0)
                break;
            start = end + 1;
        }
        float lineHeight = metrics.LineHeight(FontSize);
        float total = lineHeight * _lines.Count;
        // Two lines of 20 in a height of 100 start at 30 for middle and 60 for lower alignment.
        // Text taller than the rectangle gives a negative top and sticks out above it.
        float top = Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - total) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - total,
            _ => 0f,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            float x = Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - l.Width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - l.Width,
                _ => 0f,
            };
            _lines[i] = l with { X = x, Y = top + i * lineHeight };
        }
    }

    private void BreakParagraph(IFontMetrics metrics, ReadOnlySpan<char> text, int start, int end, float width)
    {
        if (!Wrap || width <= 0f || metrics.MeasureWidth(text[start..end], FontSize) <= width)
        {
            Add(metrics, text, start, end);
            return;
        }
        int lineStart = start;
        int lastBreak = -1;
        int i = start;
        while (i < end)
        {
            // Noted before measuring, so a space that itself overflows can serve as the break.
            if (text[i] == ' ')
                lastBreak = i;
            // The second condition keeps at least one character on each line; without it, a box
            // narrower than one character would never let the loop advance.
            if (metrics.MeasureWidth(text[lineStart..(i + 1)], FontSize) > width && i > lineStart)
            {
                // At one unit per character and a width of 7, "hello world" overflows at index 7.
                // The break at 5 ends the first line, and the next starts at 6, which drops the
                // space.
                if (lastBreak > lineStart)
                {
                    Add(metrics, text, lineStart, lastBreak);
                    lineStart = lastBreak + 1;
                }
                else
                {
                    // a word wider than the box is cut where it overflows
                    Add(metrics, text, lineStart, i);
                    lineStart = i;
                }
                // The old break lies behind the new line's start, so it is forgotten and scanning
                // resumes from there.
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            i++;
        }
        Add(metrics, text, lineStart, end);
    }

    /// <summary>
    /// X and Y stay 0 until Layout's second loop fills them in.
    /// </summary>
    private void Add(IFontMetrics metrics, ReadOnlySpan<char> text, int start, int end) =>
        _lines.Add(new TextLine(start, end - start, 0f, 0f, metrics.MeasureWidth(text[start..end], FontSize)));
}

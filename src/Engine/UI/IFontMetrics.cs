namespace Heistline.Engine.UI;

/// <summary>Text measurement in canvas units; the desktop host plugs in its font, headless runs use a fixed one.</summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}

namespace Heistline.Engine.UI;

/// <summary>Every character half as wide as the size is tall: predictable layout for tests and headless runs.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float Advance = 0.5f;

    public const float Leading = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * Advance;

    public float LineHeight(float fontSize) => fontSize * Leading;
}

namespace Heistline.Engine.UI;

/// <summary>
/// One laid-out line of a text: the characters [Start, Start + Length) and where the line
/// begins, in canvas units from the text rectangle's top-left corner.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

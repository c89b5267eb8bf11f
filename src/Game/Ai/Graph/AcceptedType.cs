namespace Heistline.Game.Ai.Graph;

/// <summary>A kind an input field accepts in the editor, and whether arrays of it are accepted too.</summary>
public record struct AcceptedType(ValueType Type, bool AcceptArrays = false);

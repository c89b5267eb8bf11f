namespace Heistline.Game.Ai.Graph;

/// <summary>The id of a variable that a node writes.</summary>
public record struct VariableReference(int ID);

namespace Heistline.Game.Ai.Graph;

/// <summary>The id of a custom trigger.</summary>
public record struct TriggerReference(int ID);

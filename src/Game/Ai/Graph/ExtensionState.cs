namespace Heistline.Game.Ai.Graph;

/// <summary>An extension's per-activation scratch record.</summary>
public record struct ExtensionState(float Time, int Count);

namespace Heistline.Game.Ai.Graph;

/// <summary>One declared parameter of a custom trigger.</summary>
public record struct TriggerValue(string Name, ValueType Type);

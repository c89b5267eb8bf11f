namespace Heistline.Game.Ai.Graph;

/// <summary>One declared parameter of an action's success or failure outcome.</summary>
public record struct OutcomeParameter(string Name, ValueType Type, bool IsArray = false);

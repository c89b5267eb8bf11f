namespace Heistline.Game.Ai.Graph;

/// <summary>One raised event with up to four parameters.</summary>
public record struct EventDesc(AIEvent Type, int ID, string? Name, Value Value0, Value Value1, Value Value2, Value Value3);

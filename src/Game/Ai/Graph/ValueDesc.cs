namespace Heistline.Game.Ai.Graph;

/// <summary>A named, typed slot description.</summary>
public record struct ValueDesc(string Name, ValueType Type);

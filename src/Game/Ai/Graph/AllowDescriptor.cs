namespace Heistline.Game.Ai.Graph;

/// <summary>One declared extension permission; a class lists them in declaration order.</summary>
public record struct AllowDescriptor(AllowKind Kind, bool Value);

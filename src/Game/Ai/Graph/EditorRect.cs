namespace Heistline.Game.Ai.Graph;

/// <summary>A rectangle of the graph editor's layout; it means nothing at run time.</summary>
public record struct EditorRect(float X, float Y, float Width, float Height);

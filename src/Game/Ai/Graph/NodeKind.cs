namespace Heistline.Game.Ai.Graph;

/// <summary>Which base class a node class derives from.</summary>
public enum NodeKind
{
    Action = 0,
    Expression = 1,
    Extension = 2,
}

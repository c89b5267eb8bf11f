namespace Heistline.Game.Ai.Graph;

/// <summary>The field kinds a node class persists.</summary>
public enum NodeFieldKind
{
    Value = 0,
    ValueArray = 1,
    VariableReference = 2,
    TriggerReference = 3,
    Event = 4,
}

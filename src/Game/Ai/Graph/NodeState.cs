namespace Heistline.Game.Ai.Graph;

/// <summary>The runtime record of one entered action node.</summary>
public struct NodeState
{
    public float Duration;
    public bool IsHolding;
    public float Hold;
    public bool HasFinished;
    public ActionState Values;
}

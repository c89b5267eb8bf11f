using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>A node carrying an expression that other nodes read through value references.</summary>
public sealed class ExpressionNode : LayerNode
{
    public ExpressionNode() : base(null) { }

    public ExpressionNode(BaseExpression expression) : base(expression) { }

    public BaseExpression? Expression => Attachment as BaseExpression;

    public Value Evaluate(int id, State state) => Expression is { } e ? e.Evaluate(id, state) : default;
}

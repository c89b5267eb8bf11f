using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>The base of every expression an expression node evaluates.</summary>
public abstract class BaseExpression : NodeAttachment
{
    protected BaseExpression(NodeDescriptor descriptor) : base(descriptor) { }

    /// <param name="id">The expression node's id, so expressions can keep scratch data per node.</param>
    public abstract Value Evaluate(int id, State state);

    public virtual string GetText(Brain brain) => Descriptor.Name + "()";

    public abstract ValueType GetReturnType(Brain brain);
}

using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>
/// What <see cref="GetTopPosition"/> and <see cref="GetStandingTopPosition"/> share: one object field,
/// and a character's top point (whichever the class takes), the position of any other object, zero for none.
/// </summary>
public abstract class TopPositionOf(NodeDescriptor descriptor) : BaseExpression(descriptor)
{
    public Value Object;

    /// <summary>The field table both classes persist.</summary>
    protected static NodeField[] ObjectField() =>
    [
        NodeField.ForValue<TopPositionOf>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
            .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
    ];

    public sealed override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Object));
        if (go is null)
            return new Value(Vector3.Zero, ValueType.Vector3);
        var actor = CharacterRegistry.Of(go.World).Get(go);
        return new Value(actor is null ? go.Transform.Position : TopOf(actor), ValueType.Vector3);
    }

    public sealed override ValueType GetReturnType(Brain brain) => ValueType.Vector3;

    /// <summary>The character's top point this class stands for.</summary>
    protected abstract Vector3 TopOf(BaseActor actor);
}

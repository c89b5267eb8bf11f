/*
 * Turns an object reference into its current world position: the input is dereferenced, filtered
 * through SceneObject, and its transform read at each evaluation.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>An object's position; zero when it is absent.</summary>
public sealed class GetPosition : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetPosition),
        Kind = NodeKind.Expression,
        Create = static () => new GetPosition(),
        Folder = "Position",
        Fields =
        [
            NodeField.ForValue<GetPosition>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Object;

    public GetPosition() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        // Dereferencing comes first because the field can refer to a value held elsewhere.
        // SceneObject.Of then turns a destroyed object into null, so its transform is never
        // touched.
        var go = SceneObject.Of(state.Dereference(Object));
        // Zero also is a valid position, so the result alone does not tell an absent object from
        // one at the origin.
        return new Value(go is null ? Vector3.Zero : go.Transform.Position, ValueType.Vector3);
    }

    public override string GetText(Brain brain) => ListText.Call("GetPosition", brain, Object);

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}

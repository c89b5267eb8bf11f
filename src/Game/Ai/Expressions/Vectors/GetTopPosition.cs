using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The top point of a character, the position of any other object, zero for none.</summary>
public sealed class GetTopPosition : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetTopPosition),
        Kind = NodeKind.Expression,
        Create = static () => new GetTopPosition(),
        Folder = "BaseActor",
        Fields =
        [
            NodeField.ForValue<GetTopPosition>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Object;

    public GetTopPosition() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Object));
        if (go is null)
            return new Value(Vector3.Zero, ValueType.Vector3);
        var actor = CharacterRegistry.Of(go.World).Get(go);
        return new Value(actor is null ? go.Transform.Position : actor.TopPosition, ValueType.Vector3);
    }

    public override string GetText(Brain brain) => ListText.Call("GetTopPosition", brain, Object);

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}

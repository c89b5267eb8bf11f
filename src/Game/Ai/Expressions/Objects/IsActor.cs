/*
 * Tells characters from other scene objects by looking the resolved object up in the character
 * registry of the world it belongs to.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>Whether the input's object is a registered character.</summary>
public sealed class IsActor : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsActor),
        Kind = NodeKind.Expression,
        Create = static () => new IsActor(),
        Folder = "Object",
        Fields =
        [
            NodeField.ForValue<IsActor>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Object;

    public IsActor() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Object));
        // The null test must stay on the left: it short-circuits, so an input without an object
        // gives false before go.World is read. The registry comes from the object's own world, not
        // from state.World, so the lookup matches where the object lives.
        return new Value(go is not null && CharacterRegistry.Of(go.World).Get(go) is not null);
    }

    public override string GetText(Brain brain) => ListText.Call("IsActor", brain, Object);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

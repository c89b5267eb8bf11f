/*
 * Resolves an operand and reports whether no scene object can be obtained from it, so a graph can
 * branch on a missing target before using it.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>Whether the input's scene object is absent (never set, or destroyed).</summary>
public sealed class IsNull : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsNull),
        Kind = NodeKind.Expression,
        Create = static () => new IsNull(),
        Folder = "Object",
        Fields =
        [
            NodeField.ForValue<IsNull>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Object;

    public IsNull() : base(Info) { }

    /// <summary>
    /// Dereference runs first, so a variable is judged by what it holds now and not by the
    /// reference to it. An operand left at its default goes through the same conversion.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(SceneObject.Of(state.Dereference(Object)) is null);

    public override string GetText(Brain brain) => ListText.Call("IsNull", brain, Object);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Resolves an operand and reports whether a scene object can be obtained from it, the exact
 * opposite of IsNull for the same input and state.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>Whether the input's scene object is present.</summary>
public sealed class IsNotNull : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsNotNull),
        Kind = NodeKind.Expression,
        Create = static () => new IsNotNull(),
        Folder = "Object",
        Fields =
        [
            NodeField.ForValue<IsNotNull>(nameof(Object), static e => e.Object, static (e, v) => e.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Object;

    public IsNotNull() : base(Info) { }

    /// <summary>
    /// The check is on what SceneObject.Of returns, not on the operand, so a value that yields no
    /// object counts as absent. Keep this in step with IsNull, which applies the same conversion.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(SceneObject.Of(state.Dereference(Object)) is not null);

    public override string GetText(Brain brain) => ListText.Call("IsNotNull", brain, Object);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Resolves one boolean value at each update and leaves by the True or False exit. Nothing is
 * remembered between updates, so while the node holds on an unconnected exit, a change of the
 * value can still send it out by the other one.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Branches on a condition; an unconnected branch leaves the node asking again every frame.</summary>
public sealed class If : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(If),
        Kind = NodeKind.Action,
        Create = static () => new If(),
        Success = "True",
        Failure = "False",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<If>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v).Accepting(ValueType.Boolean),
        ],
    };

    /// <summary>
    /// A new node has a constant false here, so it takes the False side until a condition is set.
    /// </summary>
    public Value Value = new(false);

    public If() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values) =>
        state.Dereference(Value).Bool ? AIResult.SuccessOrHold() : AIResult.FailureOrHold();
}

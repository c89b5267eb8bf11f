/*
 * Turns the Position field into a point and feeds it to the own state as an Investigate event,
 * then finishes in the same call.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Raises an investigation at a point in the own graph.</summary>
public sealed class SetOffInvestigate : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetOffInvestigate),
        Kind = NodeKind.Action,
        Create = static () => new SetOffInvestigate(),
        Folder = "Set Off",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetOffInvestigate>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    /// <summary>
    /// Left unset, the event points at the world origin.
    /// </summary>
    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public SetOffInvestigate() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // An object is reduced to its position at this moment: the event carries a plain vector
        // and does not follow the object afterwards.
        state.Feed(AIEvent.Investigate, new Value(state.GetPosition(Position), ValueType.Vector3), false);
        return AIResult.Finish();
    }
}

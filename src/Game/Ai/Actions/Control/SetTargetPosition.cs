/*
 * Overwrites only the believed target position in the state and finishes; which object is the
 * target stays as it was.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Moves where the target is believed to be, quietly: no event, no new sight test.</summary>
public sealed class SetTargetPosition : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetTargetPosition),
        Kind = NodeKind.Action,
        Create = static () => new SetTargetPosition(),
        Success = "Done",
        Immediate = true,
        Folder = "Target",
        Fields =
        [
            NodeField.ForValue<SetTargetPosition>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    /// <summary>
    /// Starts at the world origin; an object is accepted as well as a point.
    /// </summary>
    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public SetTargetPosition() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // A plain assignment of the place as it is now. When Position names an object, later
        // movement of that object is not followed unless the node runs again.
        state.TargetPosition = state.GetPosition(Position);
        return AIResult.Finish();
    }
}

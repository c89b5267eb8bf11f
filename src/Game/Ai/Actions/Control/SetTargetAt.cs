/*
 * Sets the target and its believed position in a single call to the state, for cases where the
 * character should act on a place it was told about rather than the object's real one.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Makes an object the target, believed to be at a given place.</summary>
public sealed class SetTargetAt : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetTargetAt),
        Kind = NodeKind.Action,
        Create = static () => new SetTargetAt(),
        Success = "Done",
        Immediate = true,
        Folder = "Target",
        Fields =
        [
            NodeField.ForValue<SetTargetAt>(nameof(Object), static a => a.Object, static (a, v) => a.Object = v).Accepting(ValueType.GameObject),
            NodeField.ForValue<SetTargetAt>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Object = Value.FromGameObject(null);
    /// <summary>
    /// Accepts a point or an object, and starts at the world origin, so an unconfigured node places
    /// the target at (0, 0, 0).
    /// </summary>
    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public SetTargetAt() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Object is resolved here first, while Position is handed over as it stands, because
        // GetPosition takes the value itself and turns either accepted kind into a point.
        state.SetTargetAt(State.AsObject(state.Dereference(Object)), state.GetPosition(Position));
        return AIResult.Finish();
    }
}

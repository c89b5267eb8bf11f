/*
 * Returns a hold of the chosen length on the first update and finishes on the second, with
 * HasStarted in the ActionState telling them apart.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Waits a number of seconds, letting its extensions run, then is done.</summary>
public sealed class Wait : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Wait),
        Kind = NodeKind.Action,
        Create = static () => new Wait(),
        Success = "Done",
        Immediate = false,
        Allows = ControlAllows.WhileWaiting,
        Fields =
        [
            NodeField.ForValue<Wait>(nameof(Duration), static a => a.Duration, static (a, v) => a.Duration = v).Accepting(ValueType.Float),
        ],
    };

    public Value Duration = new(1f);

    public Wait() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // No time is compared here: the length rests wholly on the hold returned below. With the
        // default Duration of 1 the first call returns Hold(1), and the next call finishes.
        if (values.HasStarted)
            return AIResult.Finish();
        values.HasStarted = true;
        // Duration is read once, so changing its variable during the wait has no effect.
        return AIResult.Hold(state.Dereference(Duration).Float);
    }
}

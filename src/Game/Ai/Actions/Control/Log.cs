/*
 * Resolves a text and writes it to the world's log, then finishes; a flag in the ActionState keeps
 * repeated updates of one entry from writing it again.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Writes a text to the engine log once per entry: the designer's trace of a graph.</summary>
public sealed class Log : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Log),
        Kind = NodeKind.Action,
        Create = static () => new Log(),
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<Log>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v).Accepting(ValueType.Text),
        ],
    };

    public Value Value = new("");

    public Log() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (!values.HasStarted)
        {
            values.HasStarted = true;
            // Without a world nothing is written and the text is not even resolved, yet the node
            // still finishes as Done. A null text is logged as an empty line.
            state.World?.Log.Info(state.Dereference(Value).Text ?? "");
        }
        return AIResult.Finish();
    }
}

using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Changes the state's sight range; the controller writes its own setting back each frame, so it serves the rest of this one.</summary>
public sealed class SetViewDistance : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetViewDistance),
        Kind = NodeKind.Action,
        Create = static () => new SetViewDistance(),
        Folder = "Property",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetViewDistance>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v).Accepting(ValueType.Float),
        ],
    };

    public Value Value = new(90f);

    public SetViewDistance() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        state.ViewDistance = state.Dereference(Value).Float;
        return AIResult.Finish();
    }
}

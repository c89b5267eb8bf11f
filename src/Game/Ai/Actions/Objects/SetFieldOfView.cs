using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Changes the state's sight cone; the controller writes its own setting back each frame, so it serves the rest of this one.</summary>
public sealed class SetFieldOfView : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetFieldOfView),
        Kind = NodeKind.Action,
        Create = static () => new SetFieldOfView(),
        Folder = "Property",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetFieldOfView>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v).Accepting(ValueType.Float),
        ],
    };

    public Value Value = new(90f);

    public SetFieldOfView() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        state.FieldOfView = state.Dereference(Value).Float;
        return AIResult.Finish();
    }
}

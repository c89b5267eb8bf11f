/*
 * Resolves the Name field to text and sets that trigger on the state's animator, then finishes in
 * the same call.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Sets a trigger of the own character's animation controller, when it has one.</summary>
public sealed class SetAnimatorTrigger : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetAnimatorTrigger),
        Kind = NodeKind.Action,
        Create = static () => new SetAnimatorTrigger(),
        Folder = "Animator",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetAnimatorTrigger>(nameof(Name), static a => a.Name, static (a, v) => a.Name = v).Accepting(ValueType.Text),
        ],
    };

    public Value Name = new("");

    public SetAnimatorTrigger() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Without an animator the name is not even resolved, and the node is done all the same. A
        // value that holds no text passes an empty name, so SetTrigger does not receive null.
        state.Animator?.SetTrigger(state.Dereference(Name).Text ?? "");
        return AIResult.Finish();
    }
}

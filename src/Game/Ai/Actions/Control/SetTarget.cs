/*
 * Resolves an object value and passes it to the state as the new target, finishing in the same
 * update.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Makes an object the character's target (none clears it).</summary>
public sealed class SetTarget : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetTarget),
        Kind = NodeKind.Action,
        Create = static () => new SetTarget(),
        Success = "Done",
        Immediate = true,
        Folder = "Target",
        Fields =
        [
            NodeField.ForValue<SetTarget>(nameof(Object), static a => a.Object, static (a, v) => a.Object = v).Accepting(ValueType.GameObject),
        ],
    };

    /// <summary>
    /// Null by default, so a node left unconfigured clears the target.
    /// </summary>
    public Value Object = Value.FromGameObject(null);

    public SetTarget() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Resolved on each run, so an object held in a variable is the one it holds at this
        // moment. There is no failure exit: Done follows even when the value yields no object.
        state.SetTarget(State.AsObject(state.Dereference(Object)));
        return AIResult.Finish();
    }
}

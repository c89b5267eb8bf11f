/*
 * Passes the request to the state and finishes in the same update.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Forgets the target.</summary>
public sealed class UnsetTarget : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(UnsetTarget),
        Kind = NodeKind.Action,
        Create = static () => new UnsetTarget(),
        Success = "Done",
        Immediate = true,
        Folder = "Target",
    };

    public UnsetTarget() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // There is no check for a current target and no failure exit, so graphs can run this node
        // without testing first.
        state.UnsetTarget();
        return AIResult.Finish();
    }
}

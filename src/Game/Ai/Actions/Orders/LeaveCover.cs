/*
 * Tells the actor to leave cover and returns Finish from the same update, without checking that
 * the actor is out. With no actor the call is skipped and the action still finishes.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Steps out of cover and is done at once.</summary>
public sealed class LeaveCover : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(LeaveCover),
        Kind = NodeKind.Action,
        Create = static () => new LeaveCover(),
        Folder = "Cover",
        Success = "Done",
        Immediate = true,
        Allows = Permissions.None,
    };

    public LeaveCover() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        state.Actor?.LeaveCover();
        return AIResult.Finish();
    }
}

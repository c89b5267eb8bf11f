using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Raises the guard of the hand weapon for as long as the graph keeps it; "Can't" without a hand weapon.</summary>
public sealed class Block : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Block),
        Kind = NodeKind.Action,
        Create = static () => new Block(),
        Folder = "Melee",
        Failure = "Can't",
        Allows = Permissions.MoveAimCrouch,
    };

    public Block() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor || !actor.CurrentWeapon.HasMelee)
            return AIResult.Failure();
        actor.Block();
        return AIResult.Hold(0f);
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Swings the hand weapon whenever it is ready, for as long as the graph keeps it; "Can't" without a hand weapon.</summary>
public sealed class Hit : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Hit),
        Kind = NodeKind.Action,
        Create = static () => new Hit(),
        Folder = "Melee",
        Failure = "Can't",
        Allows = Permissions.MoveAimCrouch,
    };

    public Hit() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor || !actor.CurrentWeapon.HasMelee)
            return AIResult.Failure();
        actor.Strike();
        return AIResult.Hold(0f);
    }
}

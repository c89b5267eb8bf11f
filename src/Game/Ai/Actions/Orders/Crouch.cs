/*
 * Gives the crouch order on each update and holds, so the action never ends by itself.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Stays crouched for as long as the graph keeps it.</summary>
public sealed class Crouch : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Crouch),
        Kind = NodeKind.Action,
        Create = static () => new Crouch(),
        Allows = Permissions.MoveAimAndFire,
    };

    public Crouch() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Without an actor there is no order, but the node still holds.
        state.Actor?.Crouch();
        return AIResult.Hold(0f);
    }
}

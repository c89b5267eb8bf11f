/*
 * Repeats the unequip order on each update until the actor reports empty hands.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Puts the weapon away; done once the hands are empty.</summary>
public sealed class Disarm : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Disarm),
        Kind = NodeKind.Action,
        Create = static () => new Disarm(),
        Folder = "Weapon",
        Success = "Done",
        Allows = Permissions.MoveAimCrouch,
    };

    public Disarm() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // No failure outcome is declared, so without an actor the node waits.
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        actor.Unequip();
        // Read after the order, so hands that are already empty can finish on the first update.
        return actor.IsUnequipped ? AIResult.Finish() : AIResult.Hold(0f);
    }
}

/*
 * Drives a reload by polling the actor on each update: order it if the gun is empty, hold while it
 * runs, then judge by the bullets loaded. It keeps nothing in ActionState.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Loads an empty gun; "Done" with bullets in it, "Can't" without a gun or with nothing to load.</summary>
public sealed class Reload : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Reload),
        Kind = NodeKind.Action,
        Create = static () => new Reload(),
        Folder = "Attack",
        Success = "Done",
        Failure = "Can't",
        Allows = Permissions.MoveCrouch,
    };

    public Reload() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor || actor.Gun is not { } gun)
            return AIResult.Failure();
        // The IsReloading check keeps the order from being repeated while a reload is already
        // running.
        if (gun.LoadedBullets <= 0 && !actor.IsReloading)
            actor.Reload();
        // Read again after the order, so a reload that begins at once holds; if none began, the
        // empty gun falls through to Failure.
        if (actor.IsReloading)
            return AIResult.Hold(0f);
        return gun.LoadedBullets >= 1 ? AIResult.Success() : AIResult.Failure();
    }
}

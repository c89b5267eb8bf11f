/*
 * Repeats the crouch order on each update for as long as the extension runs, keeping nothing
 * between calls.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Crouches alongside the action.</summary>
public sealed class CrouchExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CrouchExtension),
        Kind = NodeKind.Extension,
        Create = static () => new CrouchExtension(),
        Extension = ExtensionClass.Crouch,
    };

    public CrouchExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        // Without an actor the update does nothing, and no result tells the caller so.
        if (state.Actor is not { } actor)
            return;
        actor.Crouch();
    }
}

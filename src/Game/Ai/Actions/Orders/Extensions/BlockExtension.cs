using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Holds up the hand weapon's guard alongside the action, taking it in hand first.</summary>
public sealed class BlockExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BlockExtension),
        Kind = NodeKind.Extension,
        Create = static () => new BlockExtension(),
        Extension = ExtensionClass.Fire,
    };

    public BlockExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        if (!actor.CurrentWeapon.HasMelee)
            return;
        if (actor.IsEquipped)
            actor.Block();
        else
            actor.Equip();
    }
}

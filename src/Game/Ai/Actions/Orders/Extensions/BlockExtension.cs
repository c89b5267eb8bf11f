using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Holds up the hand weapon's guard alongside the action, taking it in hand first.</summary>
public sealed class BlockExtension : HandWeaponExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BlockExtension),
        Kind = NodeKind.Extension,
        Create = static () => new BlockExtension(),
        Extension = ExtensionClass.Fire,
    };

    public BlockExtension() : base(Info) { }

    protected override void Use(CharacterActor actor) => actor.Block();
}

using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Swings the hand weapon alongside the action, taking it in hand first.</summary>
public sealed class HitExtension : HandWeaponExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(HitExtension),
        Kind = NodeKind.Extension,
        Create = static () => new HitExtension(),
        Extension = ExtensionClass.Fire,
    };

    public HitExtension() : base(Info) { }

    protected override void Use(CharacterActor actor) => actor.Strike();
}

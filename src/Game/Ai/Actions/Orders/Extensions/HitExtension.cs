using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Swings the hand weapon alongside the action, taking it in hand first.</summary>
public sealed class HitExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(HitExtension),
        Kind = NodeKind.Extension,
        Create = static () => new HitExtension(),
        Extension = ExtensionClass.Fire,
    };

    public HitExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        if (!actor.CurrentWeapon.HasMelee)
            return;
        if (actor.IsEquipped)
            actor.Strike();
        else
            actor.Equip();
    }
}

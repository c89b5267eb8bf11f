using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>
/// What <see cref="HitExtension"/> and <see cref="BlockExtension"/> share: with a hand weapon, it is
/// taken in hand first, then used each frame alongside the action.
/// </summary>
public abstract class HandWeaponExtension(NodeDescriptor descriptor) : BaseExtension(descriptor)
{
    public sealed override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        if (!actor.CurrentWeapon.HasMelee)
            return;
        if (actor.IsEquipped)
            Use(actor);
        else
            actor.Equip();
    }

    /// <summary>One frame's use of the weapon in hand.</summary>
    protected abstract void Use(CharacterActor actor);
}

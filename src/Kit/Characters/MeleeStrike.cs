/*
 * Resolves one melee swing at once: Perform gathers nearby living actors, keeps enemies inside the
 * weapon's arc, sends each a hit and raises an alert. IsFacing decides whether a block counts.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Characters;

/// <summary>A swing of a hand weapon: every living enemy within reach in front of the striker is hit; a blocking one facing the blow takes less.</summary>
internal static class MeleeStrike
{
    /// <summary>
    /// The buffer is the caller's scratch space, and the result is the number of enemies struck.
    /// </summary>
    public static int Perform(CharacterActor striker, MeleeWeapon weapon, BaseActor[] buffer)
    {
        var world = striker.World;
        var origin = striker.Position;
        var forward = MathUtil.Flat(striker.Transform.Forward);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // Arc is measured to each side of forward: 60 gives a cosine of 0.5 and covers 120 degrees
        // in all.
        float cosArc = MathF.Cos(weapon.Arc * MathUtil.Deg2Rad);
        int found = CharacterRegistry.Of(world).FindInRadius(origin, weapon.Range + 0.4f, buffer, striker, aliveOnly: true);
        int struck = 0;
        for (int i = 0; i < found; i++)
        {
            var victim = buffer[i];
            // Emptied so that a reused buffer doesn't keep actors alive.
            buffer[i] = null!;
            if (!striker.IsEnemy(victim))
                continue;
            var to = MathUtil.Flat(victim.Position - origin);
            float distance = to.Length();
            // An enemy on the same spot has no direction, so it counts as in front.
            if (distance > 1e-4f && Vector3.Dot(to / distance, forward) < cosArc)
                continue;
            float damage = weapon.Damage;
            // A BlockReduction of 0.75 turns 20 damage into 5; a defender without a melee part
            // takes it all.
            if (victim is CharacterActor defender && defender.IsBlocking && IsFacing(defender, origin))
                damage *= 1f - (defender.CurrentWeapon.Melee?.BlockReduction ?? 0f);
            var point = victim.Position + victim.RelativeTopPosition * 0.7f;
            var normal = distance > 1e-4f ? -to / distance : -forward;
            victim.GetComponent<CharacterHealth>()?.TakeHit(new Hit(point, normal, damage, striker.GameObject, HitKind.Melee));
            struck++;
        }
        // Raised even when the swing hits nobody.
        AlertSystem.Of(world).Raise(new Alert(origin, 4f, AlertType.Other, true, striker.GameObject, striker, false));
        return struck;
    }

    private static bool IsFacing(CharacterActor defender, Vector3 from)
    {
        var to = MathUtil.Flat(from - defender.Position);
        // With a level forward, 0.3 accepts blows from up to about 72 degrees to either side.
        return to.LengthSquared() < 1e-8f || Vector3.Dot(Vector3.Normalize(to), MathUtil.Flat(defender.Transform.Forward)) > 0.3f;
    }
}

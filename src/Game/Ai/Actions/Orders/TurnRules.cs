using System.Numerics;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>The shared step of the turning actions: done once the body faces the wanted way, otherwise a look that way.</summary>
public static class TurnRules
{
    /// <summary>How closely the body must face the wanted way (a dot product).</summary>
    public const float FacingThreshold = 0.99f;

    /// <summary>True when the body already faces <paramref name="wanted"/>; otherwise orders a look along it. A zero way gives no order.</summary>
    public static bool TurnTo(CharacterActor actor, Vector3 wanted)
    {
        if (OrderRules.IsZero(wanted))
            return false;
        var own = actor.Position;
        var facing = OrderRules.Normalize(actor.BodyLookTarget - own);
        if (Vector3.Dot(facing, wanted) > FacingThreshold)
            return true;
        actor.LookAt(own + wanted * OrderRules.LookDistance);
        return false;
    }

    /// <summary>A look along a way, for the turning extensions; none for a zero way.</summary>
    public static void LookAlong(CharacterActor actor, Vector3 wanted)
    {
        if (!OrderRules.IsZero(wanted))
            actor.LookAt(actor.Position + wanted * OrderRules.LookDistance);
    }
}

using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>The distance-keeping step shared by the action and the extension: charge, follow, back off or stand.</summary>
public static class DistanceBand
{
    public static void Keep(
        State state,
        CharacterActor actor,
        Vector3 target,
        Value minDistance,
        Value maxDistance,
        Value chargeDistance,
        Value avoidSpeed,
        Value followSpeed,
        Value chargeSpeed)
    {
        var own = actor.Position;
        float d = Vector3.Distance(own, target);
        if (d > OrderRules.Float(state, chargeDistance))
            actor.MoveTo(target, OrderRules.SpeedFactor(state, chargeSpeed));
        else if (d > OrderRules.Float(state, maxDistance))
            actor.MoveTo(target, OrderRules.SpeedFactor(state, followSpeed));
        else if (d < OrderRules.Float(state, minDistance))
        {
            // Standing on the point leaves no way to back off along.
            var away = OrderRules.Normalize(own - target);
            if (!OrderRules.IsZero(away))
                actor.Move(away, OrderRules.SpeedFactor(state, avoidSpeed));
        }
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>The shared frame of the rolling actions: order the roll, see it start, finish when it is over.</summary>
public static class RollRules
{
    public static AIResult Step(CharacterActor actor, ref ActionState values)
    {
        if (values.IsInvalid)
            return AIResult.Finish();
        if (values.HasStarted)
            return actor.IsRolling ? AIResult.Hold(0f) : AIResult.Finish();
        if (actor.IsRolling)
            values.HasStarted = true;
        else
            actor.Roll(values.Angle);
        return AIResult.Hold(0f);
    }
}

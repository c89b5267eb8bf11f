using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>The conventions every order and movement node shares: speed factors, the facing rule, the arrival test and safe normalising.</summary>
public static class OrderRules
{
    /// <summary>A vector no longer than this has no direction.</summary>
    public const float ZeroLength = 0.00001f;

    /// <summary>How far ahead a facing or turn looks.</summary>
    public const float LookDistance = 100f;

    public static float SpeedFactor(CharacterSpeed speed) => speed switch
    {
        CharacterSpeed.Run => 1f,
        CharacterSpeed.Sprint => 2f,
        _ => 0.5f,
    };

    public static float SpeedFactor(State state, Value speed) => SpeedFactor(state.Dereference(speed).Speed);

    public static float Float(State state, Value value) => state.Dereference(value).Float;

    public static bool Bool(State state, Value value) => state.Dereference(value).Bool;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }

    public static bool IsZero(Vector3 v) => !(v.Length() > ZeroLength);

    /// <summary>
    /// Looks along the node's facing, resolved against <paramref name="reference"/>. A facing that comes out
    /// as no direction (the character stands on the point it should face) gives no look order.
    /// </summary>
    public static void Face(State state, CharacterActor actor, Value facing, Vector3 reference)
    {
        if (!state.GetFacing(facing, reference, out var direction) || IsZero(direction))
            return;
        actor.LookAt(actor.Position + direction * LookDistance);
    }

    /// <summary>The facing rule against the way the character moves.</summary>
    public static void Face(State state, CharacterActor actor, Value facing) => Face(state, actor, facing, actor.MovementDirection);

    /// <summary>Arrived: height within 1 (inclusive) and under 0.3 across the ground.</summary>
    public static bool HasArrived(Vector3 own, Vector3 target)
    {
        if (!(MathF.Abs(own.Y - target.Y) <= 1f))
            return false;
        return MathUtil.Flat(target - own).Length() < 0.3f;
    }
}

using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>
/// What <see cref="MoveTowards"/> and <see cref="Movement.MoveDistanceFrom"/> share: the same four
/// fields, and a walk along a way to or from a point that is done once it has made
/// <see cref="Distance"/> along that way, counted from where the node started.
/// </summary>
public abstract class MoveByDistance(NodeDescriptor descriptor) : BaseAction(descriptor)
{
    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Distance = new(1f);
    public Value Facing = new(CharacterFacing.None);

    /// <summary>The field table both classes persist; each lists the kinds its position and facing take in its own order.</summary>
    protected static NodeField[] MoveFields(ValueType[] position, ValueType[] facing) =>
    [
        NodeField.ForValue<MoveByDistance>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(position),
        NodeField.ForValue<MoveByDistance>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
        NodeField.ForValue<MoveByDistance>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
        NodeField.ForValue<MoveByDistance>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(facing),
    ];

    // The way made is counted from where the node starts, not from the world's origin.
    public sealed override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Actor is { } actor)
            values.Position = actor.Position;
    }

    public sealed override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        var own = actor.Position;
        var target = state.GetPosition(Position);
        var way = Way(own, target);
        values.Covered += Vector3.Dot(way, own - values.Position);
        values.Position = own;
        if (Step(state, actor, own, target, way) is { } ended)
            return ended;
        return values.Covered >= OrderRules.Float(state, Distance) ? AIResult.Finish() : AIResult.Hold(0f);
    }

    /// <summary>The unit way this class walks, from the character's spot and the point.</summary>
    protected abstract Vector3 Way(Vector3 own, Vector3 target);

    /// <summary>Faces and moves for this frame; a result ends the frame there, none leaves it to the way made.</summary>
    protected abstract AIResult? Step(State state, CharacterActor actor, Vector3 own, Vector3 target, Vector3 way);
}

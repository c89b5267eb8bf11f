/*
 * Rolls at the place a point had on entry. Enter turns the way from the actor to the point into
 * values.Angle, and Update hands that state to RollRules.Step until the roll has started and
 * ended. A target that moves afterwards does not bend the roll, since the angle is not computed
 * again.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Rolls towards a point. Done when the roll is over.</summary>
public sealed class RollTowards : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RollTowards),
        Kind = NodeKind.Action,
        Create = static () => new RollTowards(),
        Folder = "Roll",
        Success = "Done",
        Allows = Permissions.None,
        Fields =
        [
            NodeField.ForValue<RollTowards>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public RollTowards() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        // Target minus own position points at the target; RollFrom subtracts the other way round
        // to get away from it.
        if (state.Actor is { } actor)
            values.Angle = KitNavigation.HorizontalAngle(state.GetPosition(Position) - actor.Position);
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        return RollRules.Step(actor, ref values);
    }
}

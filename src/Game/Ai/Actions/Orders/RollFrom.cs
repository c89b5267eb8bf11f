using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>
/// Rolls away from a point. A wall in the way turns the roll aside in 30-degree steps, the smaller turn
/// first; with every way blocked the action gives up at once.
/// </summary>
public sealed class RollFrom : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RollFrom),
        Kind = NodeKind.Action,
        Create = static () => new RollFrom(),
        Folder = "Roll",
        Success = "Done",
        Allows = Permissions.None,
        Fields =
        [
            NodeField.ForValue<RollFrom>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    private const float TurnStep = 30f;
    private const int TurnSteps = 5;

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public RollFrom() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor || state.World is not { } world)
            return;
        var own = actor.Position;
        float angle = KitNavigation.HorizontalAngle(own - state.GetPosition(Position));
        values.Angle = angle;
        // The straight way is tested like the turned ones: one unit along the roll's heading.
        if (IsFree(world, own, angle))
            return;
        for (int k = 1; k <= TurnSteps; k++)
        {
            float smaller = angle - TurnStep * k;
            if (IsFree(world, own, smaller))
            {
                values.Angle = smaller;
                return;
            }
            float larger = angle + TurnStep * k;
            if (IsFree(world, own, larger))
            {
                values.Angle = larger;
                return;
            }
        }
        values.IsInvalid = true;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        return RollRules.Step(actor, ref values);
    }

    private static bool IsFree(World world, Vector3 own, float angle) =>
        !KitNavigation.IsBlocked(world, own, own + KitNavigation.HorizontalVector(angle));
}

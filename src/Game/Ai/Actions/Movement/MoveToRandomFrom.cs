/*
 * Runs a character to a random spot by a way that keeps clear of a threat. The first Update calls
 * FindNew, which tries candidates from RandomSpot and stores the first good one in
 * values.Position; HasStarted then keeps later updates from drawing again. From there on each
 * Update sets the facing, moves towards that spot and finishes on arrival. If no candidate passes,
 * Update fails before any move order is given.
 */
using System.Numerics;
using Heistline.Engine.Navigation;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>Flees to a random reachable spot whose way there keeps clear of a threat; "Failure" when 32 draws find none.</summary>
public sealed class MoveToRandomFrom : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveToRandomFrom),
        Kind = NodeKind.Action,
        Create = static () => new MoveToRandomFrom(),
        Folder = "Move",
        Success = "Done",
        Failure = "Failure",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<MoveToRandomFrom>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<MoveToRandomFrom>(nameof(MinDistance), static a => a.MinDistance, static (a, v) => a.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomFrom>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomFrom>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveToRandomFrom>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    // The way out starts where the character stands, which may be exactly at the clearance.
    private const float ClearanceTolerance = 0.001f;

    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    /// <summary>
    /// Does double duty: the shortest range of the draw around the character, and the upper limit
    /// of the clearance from the threat.
    /// </summary>
    public Value MinDistance = new(2f);
    public Value MaxDistance = new(10f);
    public Value Speed = new(CharacterSpeed.Run);
    public Value Facing = new(CharacterFacing.None);

    public MoveToRandomFrom() : base(Info) { }

    // the way it plans is the guard's own: made with him, not on his first move in the middle of a fight
    public override void Prepare(State state) => state.Path ??= new NavMeshPath();

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        // The draw is made here and not in Enter because Update can return a result, and a
        // fruitless draw has to end as Failure.
        if (!values.HasStarted)
        {
            if (!FindNew(state, ref values))
                return AIResult.Failure();
            // Set only after a successful draw; the spot then stays fixed even if the threat
            // moves.
            values.HasStarted = true;
        }
        OrderRules.Face(state, actor, Facing);
        actor.MoveTo(values.Position, OrderRules.SpeedFactor(state, Speed));
        return OrderRules.HasArrived(actor.Position, values.Position) ? AIResult.Finish() : AIResult.Hold(0f);
    }

    /// <summary>Draws up to 32 spots whose way keeps farther than the clearance from the threat.</summary>
    public bool FindNew(State state, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return false;
        var world = actor.World;
        var threat = state.GetPosition(Target);
        float minDistance = OrderRules.Float(state, MinDistance);
        float maxDistance = OrderRules.Float(state, MaxDistance);
        var own = actor.Position;
        values.Position = own;
        // Never asks for more room than he has now, since the way starts at his own position. With
        // MinDistance 2, a threat 5 away gives 1.999, and one 1.5 away gives 1.499.
        float clearance = MathF.Min(minDistance, Vector3.Distance(own, threat)) - ClearanceTolerance;
        var path = state.Path ??= new NavMeshPath();
        for (int attempt = 0; attempt < RandomSpot.Attempts; attempt++)
        {
            var candidate = RandomSpot.Draw(world, own, minDistance, maxDistance);
            // Snapped first, because the path has to be tested to the point he will be sent to.
            if (!KitNavigation.TrySnap(world, ref candidate))
                continue;
            // A complete path is not enough here: the way itself must stay out of the clearance
            // around the threat.
            if (!KitNavigation.HasCompletePathAvoiding(world, own, candidate, threat, clearance, path))
                continue;
            values.Position = candidate;
            return true;
        }
        return false;
    }
}

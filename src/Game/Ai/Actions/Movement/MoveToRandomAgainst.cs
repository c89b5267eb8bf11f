/*
 * Sends a character to one random spot. Enter calls FindNew, which draws candidates through
 * RandomSpot and takes the first that passes the tests for sight, navigation mesh, other
 * characters and a complete path; the spot is stored in values.Position. Update only walks there
 * and finishes on arrival, so it needs Enter to have run first. When no candidate passes, the
 * destination is the place where the character stood at the draw, and no failure is reported.
 */
using System.Numerics;
using Heistline.Engine.Navigation;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>
/// Wanders to a random reachable spot nobody else stands on, chosen once on entry; with
/// <see cref="MaintainSight"/> the spot must keep the sight point in view and in range.
/// </summary>
public sealed class MoveToRandomAgainst : BaseAction
{
    /// <summary>
    /// Names no Failure because Update has only Hold and Finish to return, even after a fruitless
    /// draw.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveToRandomAgainst),
        Kind = NodeKind.Action,
        Create = static () => new MoveToRandomAgainst(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<MoveToRandomAgainst>(nameof(SightGround), static a => a.SightGround, static (a, v) => a.SightGround = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(MaintainSight), static a => a.MaintainSight, static (a, v) => a.MaintainSight = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(SightDistance), static a => a.SightDistance, static (a, v) => a.SightDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(MinDistance), static a => a.MinDistance, static (a, v) => a.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(AvoidRange), static a => a.AvoidRange, static (a, v) => a.AvoidRange = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveToRandomAgainst>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    private const float SightHeight = 2f;
    private const float SightTolerance = 0.4f;
    private const float NoAvoidRange = 0.01f;

    public Value SightGround;
    public Value MaintainSight = new(true);
    /// <summary>
    /// The negated builtin number serves as the ID, so the default limit is the builtin
    /// ViewDistance rather than a fixed number.
    /// </summary>
    public Value SightDistance = new() { Type = ValueType.Float, ID = -(int)BuiltinValue.ViewDistance };
    /// <summary>
    /// MinDistance and MaxDistance are measured from the character, not from SightGround.
    /// </summary>
    public Value MinDistance = new(2f);
    public Value MaxDistance = new(10f);
    public Value AvoidRange = new(2f);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Facing = new(CharacterFacing.None);

    public MoveToRandomAgainst() : base(Info) { }

    // the way it plans is the guard's own: made with him, not on his first move in the middle of a fight
    public override void Prepare(State state) => state.Path ??= new NavMeshPath();

    /// <summary>
    /// The result can be dropped: with an actor, FindNew has set a destination in either case.
    /// </summary>
    public override void Enter(State state, int layer, ref ActionState values) => FindNew(state, ref values);

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        OrderRules.Face(state, actor, Facing);
        actor.MoveTo(values.Position, OrderRules.SpeedFactor(state, Speed));
        return OrderRules.HasArrived(actor.Position, values.Position) ? AIResult.Finish() : AIResult.Hold(0f);
    }

    /// <summary>Draws up to 32 spots; on failure the destination stays where the character stands.</summary>
    public bool FindNew(State state, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return false;
        var world = actor.World;
        float minDistance = OrderRules.Float(state, MinDistance);
        float maxDistance = OrderRules.Float(state, MaxDistance);
        float avoidRange = OrderRules.Float(state, AvoidRange);
        // Resolved once for the whole draw, so all candidates are judged against the same sight
        // point, even if it moves afterwards.
        var sight = state.GetPosition(SightGround);
        bool maintainSight = OrderRules.Bool(state, MaintainSight);
        float sightDistance = OrderRules.Float(state, SightDistance);
        var own = actor.Position;
        // Set before the loop, so that running out of attempts leaves a destination he is already
        // standing on.
        values.Position = own;
        var path = state.Path ??= new NavMeshPath();
        for (int attempt = 0; attempt < RandomSpot.Attempts; attempt++)
        {
            var candidate = RandomSpot.Draw(world, own, minDistance, maxDistance);
            // Tested first because it needs only arithmetic. With a sight distance of 15, a spot
            // at exactly 15 is already refused.
            if (maintainSight && Vector3.Distance(candidate, sight) >= sightDistance)
                continue;
            // Snapping changes the candidate itself, so the tests below judge the point he would
            // really walk to.
            if (!KitNavigation.TrySnap(world, ref candidate))
                continue;
            if (maintainSight && LineOfSight.IsObstructed(world, candidate + Vector3.UnitY * SightHeight, sight + Vector3.UnitY * SightHeight, SightTolerance))
                continue;
            if (IsBusy(actor, candidate, avoidRange))
                continue;
            // The path search comes last, so it runs only for spots that passed everything else.
            // The path object is reused by each attempt.
            if (!KitNavigation.HasCompletePath(world, own, candidate, path))
                continue;
            values.Position = candidate;
            return true;
        }
        return false;
    }

    /// <summary>Another living character stands within <paramref name="avoidRange"/> of the spot (never for a range of 0.01 or less).</summary>
    public static bool IsBusy(BaseActor actor, Vector3 position, float avoidRange)
    {
        ArgumentNullException.ThrowIfNull(actor);
        // Written as a negated greater-than so that NaN also counts as no range.
        if (!(avoidRange > NoAvoidRange))
            return false;
        var buffer = KitBuffers.Of(actor.World).Characters;
        // The actor is handed to the search as the one to leave out, or a spot close to him would
        // count as taken by himself.
        return CharacterRegistry.Of(actor.World).FindInRadius(position, avoidRange, buffer, actor) > 0;
    }
}

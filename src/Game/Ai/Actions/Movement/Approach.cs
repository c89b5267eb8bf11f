/*
 * Moves a character to a target point in one or two legs. Enter plans through
 * UpdateApproachPosition, which searches for a cover around the target and asks TryFlank for a
 * spot beside it. Update then heads for ApproachPosition: while ApproachCover is set that is the
 * flank, and reaching it clears the cover and swaps in the target; only with no cover set can the
 * stop test finish the action. The plan lives in the ActionState passed by reference, and Update
 * plans again once the target has moved far enough from the one planned for.
 */
using System.Numerics;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using KitCover = Heistline.Kit.Covers.Cover;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>
/// Walks or runs to a position. When the position lies at a cover, goes first to a flanking point beside
/// the cover's nearer open end, from which the position can be seen, then on to the position itself.
/// </summary>
public sealed class Approach : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Approach),
        Kind = NodeKind.Action,
        Create = static () => new Approach(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<Approach>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<Approach>(nameof(StopDistance), static a => a.StopDistance, static (a, v) => a.StopDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<Approach>(nameof(WalkDistance), static a => a.WalkDistance, static (a, v) => a.WalkDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<Approach>(nameof(CoverSideDistance), static a => a.CoverSideDistance, static (a, v) => a.CoverSideDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<Approach>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    /// <summary>
    /// Radius around the target, not around the character, in which a collider's cover counts as
    /// the one the target lies at.
    /// </summary>
    private const float CoverSearchRadius = 1f;
    private const float ReplanDistance = 0.5f;
    private const float FlankReached = 0.5f;
    /// <summary>
    /// Added to StopDistance so that the default of 0 still finishes, within 0.1 of the target,
    /// rather than asking for an exact hit.
    /// </summary>
    private const float StopMargin = 0.1f;
    private const float SightHeight = 2f;
    private const float SightTolerance = 0.4f;

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value StopDistance = new(0f);
    public Value WalkDistance = new(6f);
    public Value CoverSideDistance = new(3f);
    public Value Facing = new(CharacterFacing.None);

    public Approach() : base(Info) { }

    // the way it plans is the guard's own: made with him, not on his first move in the middle of a fight
    public override void Prepare(State state) => state.Path ??= new NavMeshPath();

    public override void Enter(State state, int layer, ref ActionState values) =>
        UpdateApproachPosition(state, ref values, state.GetPosition(Position));

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        var target = state.GetPosition(Position);
        // values.Position is the target of the last plan, so slow drift adds up: at 0.2 per update
        // the gaps are 0.2, 0.4 and 0.6, and the third one plans again.
        if (Vector3.Distance(target, values.Position) >= ReplanDistance)
            UpdateApproachPosition(state, ref values, target);
        float d = Vector3.Distance(actor.Position, values.ApproachPosition);
        // The distance is to the end of the current leg, so he slows to half speed near the flank
        // as well as near the target.
        float speed = d <= OrderRules.Float(state, WalkDistance) ? 0.5f : 1f;
        OrderRules.Face(state, actor, Facing);
        actor.MoveTo(values.ApproachPosition, speed);
        if (values.ApproachCover is null)
        {
            if (d <= OrderRules.Float(state, StopDistance) + StopMargin)
                return AIResult.Finish();
        }
        else if (d <= FlankReached)
        {
            // The flank is done: dropping the cover enables the stop test from the next update on,
            // when d is measured to the target.
            values.ApproachCover = null;
            values.ApproachPosition = target;
        }
        return AIResult.Hold(0f);
    }

    /// <summary>Plans the way to <paramref name="target"/>: a flanking point of the cover it lies at, or the target itself.</summary>
    public void UpdateApproachPosition(State state, ref ActionState values, Vector3 target)
    {
        values.Position = target;
        values.ApproachPosition = target;
        // A flank chosen for where the target was must not outlive it, or the stop test never runs again.
        values.ApproachCover = null;
        if (state.Actor is not { } actor)
            return;
        var world = actor.World;
        var path = state.Path ??= new NavMeshPath();
        float sideDistance = OrderRules.Float(state, CoverSideDistance);
        var buffer = KitBuffers.Of(world).Colliders;
        // Trigger colliders are included; only the first count entries of the buffer belong to
        // this query.
        int count = PhysicsWorld.Of(world).OverlapSphere(target, CoverSearchRadius, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(world);
        for (int i = 0; i < count; i++)
        {
            var cover = covers.Get(buffer[i].GameObject);
            if (cover is null || !cover.IsInFront(target))
                continue;
            if (!TryFlank(actor, cover, target, sideDistance, path, out var flank))
                continue;
            // The first cover that yields a flank wins, in the order of the query, not the nearest
            // one.
            values.ApproachCover = cover;
            values.ApproachPosition = flank;
            return;
        }
    }

    private static bool TryFlank(CharacterActor actor, KitCover cover, Vector3 target, float sideDistance, NavMeshPath path, out Vector3 flank)
    {
        flank = default;
        // An end is open only with no adjoining cover and its own flag set.
        bool leftOpen = cover.LeftAdjacent is null && cover.OpenLeft;
        bool rightOpen = cover.RightAdjacent is null && cover.OpenRight;
        if (!leftOpen && !rightOpen)
            return false;
        var world = actor.World;
        var own = actor.Position;
        // Corners on the cover's own floor, so covers on raised floors flank too.
        var left = cover.LeftCorner(cover.Bottom);
        var right = cover.RightCorner(cover.Bottom);
        // Both lengths are measured even when one end is closed, because a single open end is used
        // only if it is strictly the shorter way. The path object is scratch space for both.
        float l = KitNavigation.PathLength(world, own, left, path);
        float r = KitNavigation.PathLength(world, own, right, path);
        Vector3 corner, side;
        // Lengths of 4 left and 6 right pick the left; a tie picks the right.
        if (leftOpen && rightOpen)
        {
            (corner, side) = l < r ? (left, cover.Left) : (right, cover.Right);
        }
        else if (leftOpen)
        {
            // With only the left open, 6 left against 4 right gives no flank, and neither does a
            // tie.
            if (!(l < r))
                return false;
            (corner, side) = (left, cover.Left);
        }
        else
        {
            if (!(r < l))
                return false;
            (corner, side) = (right, cover.Right);
        }
        var raisedTarget = target + Vector3.UnitY * SightHeight;
        flank = Snapped(world, corner + side * sideDistance);
        if (!LineOfSight.IsObstructed(world, flank + Vector3.UnitY * SightHeight, raisedTarget, SightTolerance))
            return true;
        // The view from the full distance is blocked, so half of it, 1.5 for the default of 3,
        // gets one more try.
        flank = Snapped(world, corner + side * (sideDistance * 0.5f));
        return !LineOfSight.IsObstructed(world, flank + Vector3.UnitY * SightHeight, raisedTarget, SightTolerance);
    }

    private static Vector3 Snapped(World world, Vector3 point)
    {
        KitNavigation.TrySnap(world, ref point);
        return point;
    }
}

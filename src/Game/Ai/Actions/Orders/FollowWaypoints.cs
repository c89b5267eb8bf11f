/*
 * Drives an actor round the stops of its WaypointPath. Enter marks that no stop is chosen; Update
 * then picks the nearest, orders the walk there and, within reach, either starts a pause or goes
 * straight on to the next stop. Index, IsWaiting, Time and the path live in values and carry the
 * walk from one update to the next. Apart from the failures, each update returns Hold.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>
/// Walks the character's own patrol route from the nearest stop, waiting out each stop's pause and
/// going round again; fails when the character has no route.
/// </summary>
public sealed class FollowWaypoints : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FollowWaypoints),
        Kind = NodeKind.Action,
        Create = static () => new FollowWaypoints(),
        Folder = "Complex",
        Failure = "None",
        Allows = Permissions.CrouchAimAndFire,
        Fields =
        [
            NodeField.ForValue<FollowWaypoints>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection),
        ],
    };

    private const float ReachDistance = 0.65f;

    // A pause shorter than a frame is walked through.
    private const float ShortestPause = 1f / 60f;

    public Value Facing = new(CharacterFacing.None);

    public FollowWaypoints() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        // -1 lies outside any list, so the first update chooses the nearest stop.
        values.Index = -1;
        values.IsWaiting = false;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Failure();
        values.Waypoints ??= actor.GetComponent<WaypointPath>();
        var path = values.Waypoints;
        if (path is null || path.Count == 0)
            return AIResult.Failure();
        var points = path.Waypoints;
        int count = points.Count;
        // Also false when the route has become shorter than the kept index; the wait is then
        // dropped before it could index past the end.
        bool inList = values.Index >= 0 && values.Index < count;
        if (!inList)
            values.IsWaiting = false;

        if (values.IsWaiting)
        {
            values.Time += state.DeltaTime;
            if (values.Time < points[values.Index].Pause)
                return AIResult.Hold(0f);
            // The remainder closes the loop: with 3 stops, index 2 goes to (2 + 1) % 3 = 0.
            values.Index = (values.Index + 1) % count;
            values.IsWaiting = false;
            values.Time = 0f;
            return AIResult.Hold(0f);
        }

        var own = actor.Position;
        if (!inList)
            values.Index = Nearest(points, own);
        var stop = points[values.Index];
        if (Vector3.Distance(own, stop.Position) <= ReachDistance)
        {
            // A lone stop has no other to go on to, so it waits even without a pause.
            if (count == 1 || stop.Pause > ShortestPause)
                values.IsWaiting = true;
            else
                values.Index = (values.Index + 1) % count;
        }
        // Read again because Index may have moved on, so the walk to the next stop starts in this
        // same update.
        stop = points[values.Index];
        OrderRules.Face(state, actor, Facing, OrderRules.Normalize(MathUtil.Flat(stop.Position - own)));
        actor.MoveTo(stop.Position, stop.Run ? 1f : 0.5f);
        return AIResult.Hold(0f);
    }

    private static int Nearest(List<Waypoint> points, Vector3 own)
    {
        // Ties go to the lower index because the comparison is strict; the caller has ruled out an
        // empty list.
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(own, points[i].Position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}

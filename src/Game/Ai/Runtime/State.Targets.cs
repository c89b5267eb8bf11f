/*
 * Changes what the character is after and turns each change into events for the graph. SetTarget
 * and SetTargetAt share one path: ChangeTarget swaps the object, the setter stores the position,
 * and FinishTargetChange re-tests sight and tells friends. The visibility that ChangeTarget
 * returns is carried through to UpdateTargetVisibility, which compares it with the new answer to
 * decide on an event. The position must be stored before that re-test, because losing sight looks
 * for cover around TargetPosition.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;
using ValueType = Heistline.Game.Ai.Graph.ValueType;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Ai.Runtime;

/// <summary>Setting, clearing and re-checking the target, and telling friends about it.</summary>
public sealed partial class State
{
    private const float SightObstruction = 1f;
    /// <summary>
    /// Height above the object's position at which sight is tested when the target has no usable
    /// actor to give a top position.
    /// </summary>
    private const float TargetTopFallback = 1.5f;

    private AIController[] _friends = [];
    private int _friendCount;

    /// <summary>
    /// Drops the target and its timers but leaves TargetPosition, so the last known place can still
    /// be read.
    /// </summary>
    public void UnsetTarget()
    {
        // Read before the fields are cleared, so that NoTarget is raised only if there was a
        // target to lose.
        bool had = HasTarget;
        IsTargetVisible = false;
        WasTargetLastSeenNearCover = false;
        WasTargetTooClose = false;
        Target = null;
        TargetActor = null;
        TargetVisibleTime = 0f;
        TargetInvisibleTime = 0f;
        WasInvestigationTriggered = false;
        if (had)
            Feed(AIEvent.NoTarget, false);
    }

    public void SetTarget(GameObject? target)
    {
        bool previous = ChangeTarget(target);
        if (target is not null && !target.IsDestroyed)
        {
            var position = target.Transform.Position;
            // The threshold is coarser than in SetTargetAt: a shift of 0.05 is ignored here but
            // taken there.
            if (Vector3.Distance(position, TargetPosition) > 0.1f)
            {
                Feed(AIEvent.NewTargetPosition, false);
                TargetPosition = position;
            }
        }
        FinishTargetChange(previous);
    }

    public void SetTargetAt(GameObject? target, Vector3 position)
    {
        bool previous = ChangeTarget(target);
        if (Vector3.Distance(position, TargetPosition) > 0.01f)
        {
            Feed(AIEvent.NewTargetPosition, false);
            TargetPosition = position;
        }
        FinishTargetChange(previous);
    }

    public void SetTargetPosition(Vector3 position)
    {
        WasInvestigationTriggered = false;
        if (HasTarget)
            WasSearchTriggered = false;
        // Written as a negated comparison, so a position with a NaN component also returns here
        // and is not stored.
        if (!(Vector3.Distance(position, TargetPosition) > 0.01f))
            return;
        Feed(AIEvent.NewTargetPosition, false);
        bool previous = IsTargetVisible;
        TargetPosition = position;
        UpdateTargetVisibility(previous);
    }

    /// <summary>Re-tests sight of the target; raises the visibility events only when the answer changed.</summary>
    public void UpdateTargetVisibility(bool previousValue)
    {
        // Without a target or an actor the answer stays false, so letting go of a visible target
        // counts as losing sight.
        bool seen = false;
        bool hasTarget = HasTarget;
        if (HasTarget && _actor is not null)
        {
            var point = TargetActor is { } ta && !ta.IsDestroyed
                ? ta.TopPosition
                : Target.Transform.Position + Vector3.UnitY * TargetTopFallback;
            seen = _actor.CanSee(point, ViewDistance, FieldOfView, SightObstruction);
        }

        IsTargetVisible = seen;
        if (seen == previousValue)
            return;
        if (hasTarget)
            WasSearchTriggered = false;
        WasInvestigationTriggered = false;
        // Both timers restart at the change, so the waits in TrackTarget are counted from the
        // moment sight was gained or lost.
        TargetVisibleTime = 0f;
        TargetInvisibleTime = 0f;
        if (seen)
        {
            Feed(AIEvent.TargetVisible, false);
            return;
        }
        // Settled once, when sight is lost and before the event is fed; TrackTarget later uses it
        // to choose between the two investigation timers.
        WasTargetLastSeenNearCover = IsLastPositionNearCover();
        Feed(AIEvent.TargetInvisible, false);
    }

    /// <summary>Tells this frame's friends about the target; the friend list already holds only those within reach.</summary>
    public bool SpreadTargetToFriends(float distance = 0f)
    {
        if (!HasTarget)
            return false;
        var target = Value.FromGameObject(Target);
        var position = new Value(TargetPosition, ValueType.Vector3);
        var visible = new Value(IsTargetVisible);
        var self = Value.FromGameObject(Object);
        bool told = false;
        for (int i = 0; i < _friendCount; i++)
        {
            var friend = _friends[i];
            if (friend is null || friend.IsDestroyed)
                continue;
            var friendObject = friend.GameObject;
            // A friend recorded as sender in this frame or the last is passed over. Update moves
            // the one record into the other at the end of a frame, so it lasts into the next.
            if (ReferenceEquals(friendObject, TargetSenderLastFrame) || ReferenceEquals(friendObject, TargetSenderThisFrame))
                continue;
            // Set before the next test, so a friend who already sees the target counts as told:
            // the timer restarts although no event is fed to it.
            told = true;
            var other = friend.State;
            if (ReferenceEquals(other.Target, Target) && other.HasTarget && other.IsTargetVisible)
                continue;
            other.Feed(AIEvent.HearFriendTarget, target, position, visible, self, false);
        }
        if (!told)
            return false;
        if (_actor is not null)
            TargetSenderThisFrame = _actor.GameObject;
        TargetSendTimer = 0f;
        return true;
    }

    /// <summary>
    /// Whether this character sees an object at a height above its feet: always its own object,
    /// never without an actor.
    /// </summary>
    public bool CanSeeObject(GameObject? target, float height)
    {
        // Comes before the test for the character's own object, so even that is unseen once
        // destroyed.
        if (target is null || target.IsDestroyed)
            return false;
        if (_actor is null)
            return false;
        if (ReferenceEquals(target, _actor.GameObject))
            return true;
        return _actor.CanSee(target.Transform.Position + Vector3.UnitY * height, ViewDistance, FieldOfView, SightObstruction);
    }

    /// <summary>
    /// What both setters do first: take a new target, or let the held one go when given none, and
    /// clear the investigation and search triggers; returns the visibility the re-test compares against.
    /// </summary>
    private bool ChangeTarget(GameObject? target)
    {
        // For a target that is already held this stays the current visibility, so the re-test
        // reports only a real change.
        bool previous = IsTargetVisible;
        bool given = IsAlive(target);
        if (IsAlive(target) && !ReferenceEquals(target, Target))
        {
            Target = target;
            TargetActor = target.GetComponent<BaseActor>();
            WasTargetTooClose = false;
            IsTargetVisible = false;
            Feed(AIEvent.NewTarget, false);
            // A new target is treated as if it had been visible. In sight, it raises only
            // NewTarget; out of sight, the re-test finds true turned to false and TargetInvisible
            // follows.
            previous = true;
        }
        else if (!given && HasTarget)
        {
            // The returned visibility is left as it was, so dropping a visible target raises
            // NoTarget here and TargetInvisible from the re-test.
            WasTargetTooClose = false;
            IsTargetVisible = false;
            Target = null;
            TargetActor = null;
            Feed(AIEvent.NoTarget, false);
        }
        WasInvestigationTriggered = false;
        if (given)
            WasSearchTriggered = false;
        return previous;
    }

    /// <summary>
    /// Sight is settled first because the message to friends carries IsTargetVisible. Unlike
    /// TrackTarget, this tells them without waiting for CommunicateDelay.
    /// </summary>
    private void FinishTargetChange(bool previous)
    {
        UpdateTargetVisibility(previous);
        if (_brain is { TellFriendsAboutTarget: true })
            SpreadTargetToFriends();
    }

    /// <summary>
    /// A target actor that is itself in cover settles the question; otherwise the covers around
    /// TargetPosition are searched, and one counts if this character is not in front of it.
    /// </summary>
    private bool IsLastPositionNearCover()
    {
        if (TargetActor is { } ta && !ta.IsDestroyed && ta.Cover is not null)
            return true;
        var world = World;
        if (world is null || _brain is null)
            return false;
        var buffer = KitBuffers.Of(world).Colliders;
        int count = PhysicsWorld.Of(world).OverlapSphere(TargetPosition, _brain.CoverCheckRange, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(world);
        bool inCover = _actor is not null && _actor.Cover is not null;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var collider = buffer[i];
            buffer[i] = null!;
            // The loop runs on after a match only to clear the remaining entries of the reused
            // buffer.
            if (found)
                continue;
            var cover = covers.Get(collider.GameObject);
            if (cover is not null && !cover.IsInFront(OwnPosition, inCover))
                found = true;
        }
        return found;
    }
}

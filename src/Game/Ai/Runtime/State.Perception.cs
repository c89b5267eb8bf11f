/*
 * Runs the character's senses for one frame, starting from UpdatePerception, which Update calls
 * before it walks the layers. Countdowns spread out the heavier work: refreshing the friend and
 * close-enemy lists, re-testing sight of the target, and searching for a new one. CheckVeryClose
 * then picks from the cached enemies, and TrackTarget keeps the target's position, timers and
 * events current. The order matters: the lists are refreshed before they are used, and sight is
 * re-tested before TrackTarget reads IsTargetVisible.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Runtime;

/// <summary>The automatic perception of each frame: friends and close enemies, sight re-tests, target tracking and acquisition.</summary>
public sealed partial class State
{
    /// <summary>
    /// Moves of this size or less leave TargetPosition alone, so slow drift adds up until it
    /// counts: at 0.004 a frame, the third frame reaches 0.012 and raises the event.
    /// </summary>
    private const float PositionEpsilon = 0.01f;

    /// <summary>
    /// Only the first _closeEnemyCount entries are current; slots past the count may still hold
    /// actors from an earlier refresh.
    /// </summary>
    private BaseActor[] _closeEnemies = [];
    private int _closeEnemyCount;
    private float _closeUpdateDelay;
    private float _targetSearchDelay;
    private float _visibilityDelay;

    /// <summary>The friends found by the last refresh; valid up to <see cref="FriendCount"/>.</summary>
    public ReadOnlySpan<AIController> Friends => _friends.AsSpan(0, _friendCount);

    public int FriendCount => _friendCount;

    private void UpdatePerception(Brain brain, float deltaTime)
    {
        _closeUpdateDelay -= deltaTime;
        if (_closeUpdateDelay <= 0f)
        {
            RefreshFriends(brain);
            _closeUpdateDelay = RandomRange(0.4f, 0.8f);
        }

        // The countdown stops once it is below zero and waits there, so a character that loses its
        // target later can search at once.
        if (_targetSearchDelay >= 0f)
            _targetSearchDelay -= deltaTime;

        if (_visibilityDelay >= 0f)
            _visibilityDelay -= deltaTime;
        if (_visibilityDelay <= 0f)
        {
            UpdateTargetVisibility(IsTargetVisible);
            _visibilityDelay = RandomRange(0.1f, 0.2f);
        }

        if (brain.SetVeryCloseTargets)
            CheckVeryClose(brain);

        TrackTarget(brain, deltaTime);
    }

    private void TrackTarget(Brain brain, float deltaTime)
    {
        if (HasTarget && IsTargetVisible)
        {
            var position = Target.Transform.Position;
            if (Vector3.Distance(position, TargetPosition) > PositionEpsilon)
            {
                Feed(AIEvent.NewTargetPosition, false);
                TargetPosition = position;
            }
            TargetVisibleTime += deltaTime;
            TargetInvisibleTime = 0f;
            // A spread that reaches somebody sets TargetSendTimer back to zero; one that reaches
            // nobody leaves it, so the next frame tries again.
            if (brain.TellFriendsAboutTarget && TargetSendTimer > brain.CommunicateDelay)
                SpreadTargetToFriends();
            TargetSendTimer += deltaTime;
            return;
        }

        if (HasTarget)
        {
            TargetVisibleTime = 0f;
            TargetInvisibleTime += deltaTime;
            float t = TargetInvisibleTime;
            // Which wait applies depends on where sight was lost: with a cover timer of 5 and an
            // uncovered one of 2, a target unseen for 3 seconds raises Investigate only if it was
            // not near cover.
            if (brain.TriggerInvestigation && !WasInvestigationTriggered
                && ((t > brain.CoverInvestigationTimer && WasTargetLastSeenNearCover)
                    || (t > brain.UncoveredInvestigationTimer && !WasTargetLastSeenNearCover)))
            {
                Feed(AIEvent.Investigate, new Value(TargetPosition, ValueType.Vector3), false);
            }
            // The distance is taken to the last known position, as the target is out of sight
            // here. The flag holds the event back until a change of target or a restart clears it.
            if (brain.TriggerTargetTooClose && !WasTargetTooClose && _actor is not null
                && Vector3.Distance(_actor.Position, TargetPosition) <= brain.TargetTooCloseThreshold)
            {
                Feed(AIEvent.TargetTooClose, false);
                WasTargetTooClose = true;
            }
            return;
        }

        TargetVisibleTime = 0f;
        TargetInvisibleTime = 0f;
        if (brain.SetVisibleTargetIfNone && _targetSearchDelay <= 0f)
        {
            AcquireTarget();
            // The wait restarts even when nothing was found, so a fruitless search is not repeated
            // every frame.
            _targetSearchDelay = RandomRange(0.4f, 0.6f);
        }
    }

    private void RefreshFriends(Brain brain)
    {
        var actor = _actor;
        if (actor is null)
        {
            _friendCount = 0;
            _closeEnemyCount = 0;
            return;
        }

        float threshold = brain.SetCloseTargetThreshold;
        // A target already inside the threshold would be kept by CheckVeryClose anyway, so the
        // sight tests for other close enemies are skipped.
        bool searchClose = brain.SetVeryCloseTargets
            && !(HasTarget && Vector3.Distance(Target.Transform.Position, actor.Position) <= threshold);
        if (!searchClose)
            _closeEnemyCount = 0;

        var world = actor.World;
        var found = KitBuffers.Of(world).Characters;
        // One search serves both lists, so CommunicationDistance limits enemies too: with that at
        // 10 and a threshold of 15, an enemy at 12 is not listed.
        int count = CharacterRegistry.Of(world).FindInRadius(actor.Position, brain.CommunicationDistance, found, actor);
        if (_friends.Length < count)
            Array.Resize(ref _friends, count);
        if (_closeEnemies.Length < count)
            Array.Resize(ref _closeEnemies, count);
        _friendCount = 0;
        _closeEnemyCount = 0;

        var controllers = AIControllerRegistry.Of(world);
        for (int i = 0; i < count; i++)
        {
            var other = found[i];
            // AcquireTarget fills this same buffer, so entries are cleared as they are read and no
            // actor stays referenced from it.
            found[i] = null!;
            if (other.Side == actor.Side)
            {
                if (controllers.Get(other.GameObject) is { } friend)
                    _friends[_friendCount++] = friend;
                continue;
            }
            if (!searchClose)
                continue;
            // Distance is compared first, so sight is tested only for enemies within the
            // threshold.
            if (Vector3.Distance(other.Position, actor.Position) <= threshold && CanSeeObject(other.GameObject, SpawnSightHeight))
                _closeEnemies[_closeEnemyCount++] = other;
        }
    }

    /// <summary>
    /// Works every frame from a list that can be some 0.8 seconds old, hence the test for destroyed
    /// actors; distances are measured afresh to rank them.
    /// </summary>
    private void CheckVeryClose(Brain brain)
    {
        var actor = _actor;
        if (actor is null || _closeEnemyCount == 0)
            return;
        float threshold = brain.SetCloseTargetThreshold;
        // A target already this close is kept, so the choice does not jump between enemies
        // standing side by side.
        if (HasTarget && Vector3.Distance(Target.Transform.Position, actor.Position) <= threshold)
            return;
        BaseActor? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < _closeEnemyCount; i++)
        {
            var enemy = _closeEnemies[i];
            if (enemy is null || enemy.IsDestroyed)
                continue;
            float d = Vector3.Distance(enemy.Position, actor.Position);
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }
        if (nearest is not null)
            SetTarget(nearest.GameObject);
    }

    private void AcquireTarget()
    {
        var actor = _actor;
        if (actor is null)
            return;
        // The same range bounds both the search and the sight test below.
        float r = actor.GetViewDistance(ViewDistance, false);
        var world = actor.World;
        var found = KitBuffers.Of(world).Characters;
        int count = CharacterRegistry.Of(world).FindInRadius(actor.Position, r, found, actor);
        BaseActor? choice = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var other = found[i];
            found[i] = null!;
            if (other.Side == actor.Side || !actor.CanSee(other.TopPosition, r, FieldOfView, SightObstruction))
                continue;
            float d = Vector3.Distance(other.Position, actor.Position);
            if (d < best)
            {
                best = d;
                choice = other;
            }
        }
        if (choice is not null)
            SetTarget(choice.GameObject);
    }

    /// <summary>
    /// Varying delays keep characters that started together from doing their work in the same
    /// frame. Without a world the midpoint is used, so 0.4 to 0.8 gives 0.6.
    /// </summary>
    private float RandomRange(float min, float max) => World is { } world ? world.Random.Range(min, max) : (min + max) * 0.5f;
}

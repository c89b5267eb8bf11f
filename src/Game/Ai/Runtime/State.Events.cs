/*
 * Takes events into the AI state and turns them into layer events, target changes and follow-up
 * events. The shorter Feed overloads end in Feed(EventDesc, bool), which passes deaths,
 * resurrections and spawns through HoldBack, hands the event to the layers, then runs the
 * reactions the brain's settings allow. Reactions feed events through the same method, so calls
 * nest. Unseen events wait in _deathCheck and _spawnCheck until CheckDeathsAndSpawns finds their
 * object in sight and feeds them again.
 */
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Runtime;

/// <summary>Event intake: the one entry of every event, the reactions the brain's settings attach, and the held-back deaths and spawns.</summary>
public sealed partial class State
{
    private const float DeathSightHeight = 1.25f;
    /// <summary>
    /// Also the height for rechecking both waiting lists, deaths included.
    /// </summary>
    private const float SpawnSightHeight = 1f;
    /// <summary>
    /// Size at which _seenDead is swept of destroyed objects; bodies that still exist stay, so the
    /// set can grow past it.
    /// </summary>
    private const int SeenDeadPruneCount = 64;

    /// <summary>
    /// Holds deaths and resurrections together, each object once; which of the two to report is
    /// decided when the object is seen.
    /// </summary>
    private readonly List<GameObject> _deathCheck = [];
    private readonly List<GameObject> _spawnCheck = [];
    /// <summary>
    /// Scratch snapshot for CheckList, shared by its two passes and empty between them.
    /// </summary>
    private readonly List<GameObject> _checkRemove = [];

    // Objects whose death this state has taken in; a second Dead for one is dropped until it comes back.
    private readonly HashSet<GameObject> _seenDead = [];

    private float _deathCheckWait;

    // Set while a held-back event that just passed its sight check is fed, so it is not held back again.
    private bool _isFeedingChecked;

    /// <summary>How many deaths and resurrections are waiting to be seen.</summary>
    public int PendingDeathCount => _deathCheck.Count;

    /// <summary>How many spawns are waiting to be seen.</summary>
    public int PendingSpawnCount => _spawnCheck.Count;

    public void Feed(AIEvent type, bool isHeard) => Feed(new EventDesc(type, 0, null, default, default, default, default), isHeard);

    public void Feed(AIEvent type, Value value0, bool isHeard) =>
        Feed(new EventDesc(type, 0, null, value0, default, default, default), isHeard);

    public void Feed(AIEvent type, Value value0, Value value1, bool isHeard) =>
        Feed(new EventDesc(type, 0, null, value0, value1, default, default), isHeard);

    /// <summary>
    /// Reactions read values by slot, so argument order matters: GetHit carries the hit position in
    /// slot 0 and the attacker in slot 2.
    /// </summary>
    public void Feed(AIEvent type, Value value0, Value value1, Value value2, bool isHeard) =>
        Feed(new EventDesc(type, 0, null, value0, value1, value2, default), isHeard);

    public void Feed(AIEvent type, Value value0, Value value1, Value value2, Value value3, bool isHeard) =>
        Feed(new EventDesc(type, 0, null, value0, value1, value2, value3), isHeard);

    /// <summary>The single entry of every event. <paramref name="isHeard"/>: it came by sound and needs no sight confirmation.</summary>
    public void Feed(EventDesc desc, bool isHeard)
    {
        var brain = _brain;
        if (brain is null)
            return;
        // The exemption is taken and cleared at once, so it covers this event only and not those
        // fed from inside it.
        bool isChecked = _isFeedingChecked;
        _isFeedingChecked = false;
        var o = AsObject(desc.Value0);

        switch (desc.Type)
        {
            case AIEvent.Dead:
                if (o is null || _seenDead.Contains(o))
                    return;
                if (HoldBack(o, brain.OnlyVisibleDeath, isHeard || isChecked, DeathSightHeight, _deathCheck))
                    return;
                // Swept before the add, and only when the set is large, so most deaths cost no
                // scan.
                if (_seenDead.Count >= SeenDeadPruneCount)
                    _seenDead.RemoveWhere(static gone => gone.IsDestroyed);
                _seenDead.Add(o);
                break;
            case AIEvent.Resurrected:
                if (o is null)
                    return;
                if (HoldBack(o, brain.OnlyVisibleResurrection, isHeard || isChecked, SpawnSightHeight, _deathCheck))
                    return;
                // Forgetting the death lets the next Dead for this object through again.
                _seenDead.Remove(o);
                break;
            case AIEvent.Spawned:
                if (o is null)
                    return;
                if (HoldBack(o, brain.OnlyVisibleSpawn, isHeard || isChecked, SpawnSightHeight, _spawnCheck))
                    return;
                break;
        }

        var layers = Layers;
        if (layers is not null)
        {
            // The last layer receives the event first. All layers get it before the reactions
            // below, so a follow-up such as Search reaches them after its cause.
            for (int i = layers.Length - 1; i >= 0; i--)
                layers[i].Add(desc);
        }

        switch (desc.Type)
        {
            case AIEvent.TargetVisible:
                if (brain.UnsetDeadTargets && TargetActor is { } ta && !ta.IsDestroyed && !ta.IsAlive)
                    UnsetTarget();
                break;
            case AIEvent.Search:
                // Read later by ReactToEnemySound, which redirects a search only once one has been
                // triggered.
                WasSearchTriggered = true;
                break;
            case AIEvent.Investigate:
                WasInvestigationTriggered = true;
                break;
            case AIEvent.GetHit:
                if (brain.HandleReceivedHits)
                    ReactToHit(brain, desc);
                break;
            case AIEvent.HearEnemySound:
                if (brain.ReactToEnemySounds)
                    ReactToEnemySound(brain, desc);
                break;
            case AIEvent.HearFriendTarget:
                if (brain.ReactToFriendTargets)
                    ReactToFriendTarget(brain, desc);
                break;
        }

        if (desc.Type == AIEvent.Dead)
        {
            // Tested before TargetDead is fed, since that may unset the target and make a known
            // kill look like a death without a target.
            if (!HasTarget && brain.SearchIfFindDeathWithNoTarget && o is not null)
                Feed(AIEvent.Search, new Value(o.Transform.Position, ValueType.Vector3), false);
            if (o is not null && HasTarget && ReferenceEquals(o, Target))
                Feed(AIEvent.TargetDead, false);
        }

        // For a target's death this runs inside the nested TargetDead feed, so the target is
        // already unset when the specific death event goes out.
        if (desc.Type == AIEvent.TargetDead && brain.UnsetDeadTargets)
            UnsetTarget();

        switch (desc.Type)
        {
            case AIEvent.Dead when brain.GenerateSpecificDeathEvents:
                FeedSpecific(o, AIEvent.SelfDead, AIEvent.FriendDead, AIEvent.EnemyDead);
                break;
            case AIEvent.Resurrected when brain.GenerateSpecificResurrectionEvents:
                FeedSpecific(o, AIEvent.SelfResurrected, AIEvent.FriendResurrected, AIEvent.EnemyResurrected);
                break;
            case AIEvent.Spawned when brain.GenerateSpecificSpawnEvents:
                FeedSpecific(o, AIEvent.SelfSpawned, AIEvent.FriendSpawned, AIEvent.EnemySpawned);
                break;
        }
    }

    /// <summary>Turns an alert the character heard into events.</summary>
    public void Feed(Alert alert)
    {
        // a destroyed source tells nothing; a dead one still does (its death is the news)
        if (alert.SourceActor is not { IsDestroyed: false } source)
            return;
        // A death alert from the other side feeds two events: Dead first, then the enemy sound
        // below. Both count as heard, so the death skips the sight check.
        if (alert.Type == AlertType.Death)
            Feed(AIEvent.Dead, Value.FromGameObject(source.GameObject), true);
        if (_actor is not null && source.Side != _actor.Side)
        {
            Feed(AIEvent.HearEnemySound, new Value(alert.Position, ValueType.Vector3), Value.FromGameObject(alert.Source), true);
        }
    }

    /// <summary>Re-examines held-back deaths, resurrections and spawns; destroyed objects leave the lists here.</summary>
    public void CheckDeathsAndSpawns()
    {
        CheckList(_deathCheck, isDeathList: true);
        CheckList(_spawnCheck, isDeathList: false);
    }

    private void CheckList(List<GameObject> list, bool isDeathList)
    {
        // A fed event may add to or remove from this list, so walk a snapshot.
        var snapshot = _checkRemove;
        snapshot.Clear();
        snapshot.AddRange(list);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var o = snapshot[i];
            if (o is null || o.IsDestroyed)
            {
                list.Remove(o!);
                continue;
            }
            // An earlier feed in this pass may have taken the object off the list, so membership
            // is tested again.
            if (!list.Contains(o) || !CanSeeObject(o, SpawnSightHeight))
                continue;
            list.Remove(o);
            var character = RegisteredCharacter(o);
            if (character is null)
                continue;
            // The object's present state picks the event. If it died and came back unseen, it has
            // one entry and is alive now, so a single Resurrected is fed.
            var type = !isDeathList ? AIEvent.Spawned : character.IsAlive ? AIEvent.Resurrected : AIEvent.Dead;
            _isFeedingChecked = true;
            Feed(type, Value.FromGameObject(o), false);
            // Feed clears the flag itself, except when it returns early for want of a brain.
            _isFeedingChecked = false;
        }
        snapshot.Clear();
    }

    /// <summary>Keeps an unseen death, resurrection or spawn back on its list; true when the event must be dropped for now.</summary>
    private bool HoldBack(GameObject o, bool onlyVisible, bool exempt, float height, List<GameObject> list)
    {
        if (onlyVisible && !exempt && !CanSeeObject(o, height))
        {
            if (!list.Contains(o))
                list.Add(o);
            return true;
        }
        // Accepting the event also drops an older waiting entry, so a death first unseen and then
        // heard is not reported again on sight.
        list.Remove(o);
        return false;
    }

    private void ReactToHit(Brain brain, in EventDesc desc)
    {
        var attacker = RegisteredCharacter(AsObject(desc.Value2));
        if (attacker is null)
        {
            // An unregistered attacker can't be targeted, so the search goes to the hit position,
            // and only when there is no target to lose.
            if (brain.SearchIfUnknownEnemies && !HasTarget)
                Feed(AIEvent.Search, desc.Value0, false);
            return;
        }
        if (_actor is not null && attacker.Side != _actor.Side && brain.SetAttackerAsTarget)
            SetTarget(attacker.GameObject);
    }

    private void ReactToEnemySound(Brain brain, in EventDesc desc)
    {
        var s = AsObject(desc.Value1);
        // A death cry comes from a body: heard, but never taken for a target to fight.
        if (s is not null && RegisteredCharacter(s) is { IsAlive: false })
            s = null;
        // With no target in view, a registered source becomes the target; otherwise the sound only
        // moves a search already triggered.
        if (!(HasTarget && IsTargetVisible))
        {
            if (s is not null && RegisteredCharacter(s) is not null)
                SetTarget(s);
            else if (WasSearchTriggered)
                Feed(AIEvent.Search, desc.Value0, false);
            return;
        }
        if (!brain.SetVeryCloseTargets || _actor is null || s is null)
            return;
        float threshold = brain.SetCloseTargetThreshold;
        var own = _actor.Position;
        // Switches only from a far target to a near source. With a threshold of 5, a target at 8
        // gives way to a source at 3, but a target at exactly 5 is kept.
        if (HasTarget && !(System.Numerics.Vector3.Distance(Target.Transform.Position, own) > threshold))
            return;
        if (System.Numerics.Vector3.Distance(s.Transform.Position, own) < threshold)
            SetTarget(s);
    }

    private void ReactToFriendTarget(Brain brain, in EventDesc desc)
    {
        var t = AsObject(desc.Value0);
        var p = GetPosition(desc.Value1);
        bool v = Dereference(desc.Value2).Bool;
        if (!HasTarget)
        {
            if (brain.SetFriendTargetIfNone)
                SetTargetAt(t, p);
            return;
        }
        // The character's own sight outranks a friend's report; only a lost target is updated or
        // replaced.
        if (IsTargetVisible)
            return;
        if (ReferenceEquals(Target, t))
        {
            // For the same target, only a friend who sees it now may move the remembered position.
            if (v && brain.UpdateFriendTargetIfSameAndVisible)
                SetTargetPosition(p);
        }
        else if (brain.SetNewFriendTargetIfOwnInvisible)
            SetTargetAt(t, p);
    }

    private void FeedSpecific(GameObject? o, AIEvent self, AIEvent friend, AIEvent enemy)
    {
        if (o is null || _actor is null)
            return;
        // Tested before sides are compared, because the character shares its own side and would
        // count as its own friend.
        if (ReferenceEquals(o, _actor.GameObject))
        {
            Feed(self, false);
            return;
        }
        var character = RegisteredCharacter(o);
        if (character is null)
            return;
        Feed(character.Side == _actor.Side ? friend : enemy, Value.FromGameObject(o), false);
    }

    /// <summary>
    /// Gives none for a missing, destroyed or unregistered object, so callers need only one null
    /// test.
    /// </summary>
    private BaseActor? RegisteredCharacter(GameObject? o)
    {
        if (o is null || o.IsDestroyed)
            return null;
        return CharacterRegistry.Of(o.World).Get(o);
    }
}

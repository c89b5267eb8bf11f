/*
 * Advances the character by one frame. Update settles binding, death and resurrection, runs
 * perception, then has UpdateLayers step the layers from the last index to the first. In each
 * layer LayerStep repeats SingleStep on the top level, then inside the super actions around the
 * current node; SingleStep scans triggers, updates one node and follows the trigger its result
 * selects. Trigger finds the destination and Go leaves the old node and enters the new one. A
 * running node can move its layer or replace its state, so Layers is read again after such calls.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Runtime;

/// <summary>The per-frame step: life and death, the periodic perception work, then every layer's walk of the graph.</summary>
public sealed partial class State
{
    private const float DeathCheckPeriod = 0.5f;
    /// <summary>
    /// Bounds the chain of transitions in one pass, so nodes that keep triggering each other cannot
    /// hang the frame.
    /// </summary>
    private const int MaxStepsPerPass = 100;

    // An Any trigger that stays true while an event waits would otherwise pass for ever.
    private const int MaxPassesPerLayerStep = 100;

    private float _frameTime;
    /// <summary>
    /// Set by SingleStep when an Any trigger fired and read by LayerStep, which clears it before
    /// each pass.
    /// </summary>
    private bool _hadAny;

    /// <summary>
    /// The seconds of the frame being thought: what the last <see cref="Update(float)"/> was given
    /// (the controller passes the scaled frame time), 0 before the first.
    /// </summary>
    public float DeltaTime => _frameTime;

    /// <summary>One frame on the world's scaled clock (none without a world).</summary>
    public void Update() => Update(World is { } world ? world.Time.DeltaTime : 0f);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        var brain = _brain;
        if (brain is null || Layers is null)
            return;
        // a brain edited since it was bound (layers added or removed) is bound afresh
        if (Layers.Length != brain.Layers.Count)
            Setup(brain, _actor);
        // Stored before any node runs, since SingleStep adds it to node durations.
        _frameTime = deltaTime;

        var actor = _actor;
        if (actor is not null)
        {
            if (!actor.IsAlive)
            {
                _isDead = true;
                // With StopOnDeath the frame ends here, before perception and layers. Without it
                // the graph goes on running for the dead character, and only _timeAlive stands
                // still.
                if (brain.StopOnDeath)
                {
                    _timeAlive = 0f;
                    // What a dead character missed must not fire when it comes back.
                    ClearPendingEvents();
                    return;
                }
            }
            else if (_isDead)
            {
                // Runs on the first update that finds the actor alive again; the same frame then
                // continues with perception and the layers.
                if (!brain.ContinueOnResurrection)
                    Restart(brain);
                _isDead = false;
            }
        }

        if (_deathCheckWait >= 0f)
            _deathCheckWait -= deltaTime;
        // With nothing to check, the wait is not renewed and rests below zero, so an entry added
        // later is checked on the next update rather than up to half a second on.
        if (_deathCheck.Count > 0 && _deathCheckWait <= 0f)
        {
            CheckDeathsAndSpawns();
            _deathCheckWait = DeathCheckPeriod;
        }

        if (actor is null || actor.IsAlive)
            _timeAlive += deltaTime;

        // Perception goes first so that the layers decide on this frame's target, position and
        // visibility.
        UpdatePerception(brain, deltaTime);
        UpdateLayers(brain, deltaTime);

        // The sender is kept for one more frame, because SpreadTargetToFriends passes over the
        // senders of both this frame and the last.
        TargetSenderLastFrame = TargetSenderThisFrame;
        TargetSenderThisFrame = null;
    }

    /// <summary>Follows a node trigger with the super action it belongs to as parent; true when it led somewhere.</summary>
    public bool Trigger(int layer, ActionNode? parent, NodeTrigger? trigger)
    {
        var brain = _brain;
        if (brain is null)
            return false;
        var p = parent;
        var t = trigger;
        // An exit climbs one super action per round; the bound keeps a looped asset from spinning.
        for (int guard = brain.Actions.Count + 1; guard >= 0; guard--)
        {
            if (t is null || t.Target == 0)
                return false;
            // The saves run before the destination is known to be reachable, so they take effect
            // even if an exit further on leads nowhere.
            EvaluateSaves(t.Saves);
            int target = t.Target;
            if (target > 0)
            {
                Go(layer, target);
                return true;
            }
            if (target != ExitID && target != FailID)
                return false;
            // An exit on the top level has no super action to leave, so it leads nowhere.
            if (p is null)
                return false;
            // Leaving by exit counts as the super action's success, leaving by fail as its
            // failure. If node 8 inside super action 7 exits, 7's SuccessTrigger is followed; if
            // that one exits too, the next round uses the super action around 7.
            var next = brain.GetNodeTrigger(target == ExitID ? p.SuccessTrigger : p.FailureTrigger);
            if (next is null || next.Target == 0)
                return false;
            t.EditorDebugValue = 1f;
            next.EditorDebugValue = 1f;
            t = next;
            p = brain.GetAction(p.Parent);
        }
        return false;
    }

    /// <summary>Follows a node trigger from wherever the layer is now.</summary>
    public bool Trigger(int layer, NodeTrigger? trigger) => Trigger(layer, ParentOfCurrent(layer), trigger);

    /// <summary>Follows the node trigger with this id from wherever the layer is now.</summary>
    public bool Trigger(int layer, int id) => Trigger(layer, ParentOfCurrent(layer), _brain?.GetNodeTrigger(id));

    /// <summary>Follows the node trigger with this id as if taken by action node <paramref name="source"/>.</summary>
    public bool Trigger(int layer, ActionNode? source, int id)
    {
        var brain = _brain;
        if (brain is null)
            return false;
        // The parent is taken from the source rather than from the layer, so an exit is resolved
        // correctly even if the layer has moved on; no source means the top level.
        var parent = source is null ? null : brain.GetAction(source.Parent);
        return Trigger(layer, parent, brain.GetNodeTrigger(id));
    }

    /// <summary>Makes action node <paramref name="id"/> the layer's current node, leaving and entering as needed.</summary>
    public void Go(int layer, int id)
    {
        var brain = _brain;
        var layers = Layers;
        // The cast to uint lets one comparison reject negative layers too, as -1 becomes
        // 4294967295.
        if (brain is null || layers is null || (uint)layer >= (uint)layers.Length)
            return;
        // A move asked for while a node is being left only records its destination. The outer call
        // reads CurrentNode after the escape and enters whatever is there, so the redirect
        // replaces the first destination.
        if (_isAlreadyMovingToANode)
        {
            layers[layer].CurrentNode = id;
            return;
        }
        EvaluateGlobalSaves(layer);
        var layerState = layers[layer];
        int old = layerState.CurrentNode;
        layerState.CurrentNode = id;
        // Moving to node 0 leaves the entry mark as it is.
        if (id != 0)
            layerState.IsEntry = false;
        if (old > 0)
        {
            // Stepping from a super action into its own child does not leave it: going from 7 to a
            // node whose Parent is 7 skips the escape, and 7 stays active around the child.
            bool intoChild = brain.GetAction(id) is { } next && next.Parent == old;
            if (!intoChild && brain.GetAction(old) is { } leaving)
            {
                _isAlreadyMovingToANode = true;
                try
                {
                    leaving.Escape(this, layer, old);
                }
                finally
                {
                    // Reset even if the escape throws; otherwise later moves would only record
                    // their destination and enter nothing.
                    _isAlreadyMovingToANode = false;
                }
            }
        }
        // Read again because the escape may have redirected the move or replaced the layer's
        // state.
        int current = Layers![layer].CurrentNode;
        if (brain.GetAction(current) is { } entered)
            entered.Enter(this, layer, current);
    }

    /// <summary>Runs a save expression for its side effect.</summary>
    public void EvaluateSave(int id)
    {
        if (_brain?.GetExpression(id) is { } expression)
            expression.Evaluate(id, this);
    }

    public void EvaluateGlobalSaves(int layer)
    {
        if (_brain?.GetLayer(layer) is { } brainLayer)
            EvaluateSaves(brainLayer.GlobalSaves);
    }

    private void EvaluateSaves(List<int>? saves)
    {
        if (saves is null)
            return;
        for (int i = 0; i < saves.Count; i++)
            EvaluateSave(saves[i]);
    }

    /// <summary>
    /// Null when there is no current node or when it lies on the top level, which Trigger treats
    /// alike.
    /// </summary>
    private ActionNode? ParentOfCurrent(int layer)
    {
        var brain = _brain;
        if (brain is null)
            return null;
        var current = brain.GetAction(GetCurrentNode(layer));
        return current is null ? null : brain.GetAction(current.Parent);
    }

    private void UpdateLayers(Brain brain, float deltaTime)
    {
        // Goes from the last index down, since a layer freezes those with lower indexes. With
        // three layers, if layer 1 freezes, layer 2 has already stepped and only layer 0 is held.
        for (int layer = Layers!.Length - 1; layer >= 0; layer--)
        {
            var layerState = Layers[layer];
            // The node id no longer names an action in the brain, so the layer goes back to its
            // entry.
            if (layerState.CurrentNode != 0 && brain.GetAction(layerState.CurrentNode) is null)
            {
                layerState.IsEntry = true;
                layerState.CurrentNode = 0;
            }

            CountDownHolds(layerState, deltaTime);
            EvaluateGlobalSaves(layer);

            // Paired with EndUpdate in the finally block, so the layer's event window is closed
            // even if a node throws.
            layerState.BeginUpdate();
            bool nested = false;
            try
            {
                // The top level goes first. The loop then works inward through the super actions
                // around the current node, reading CurrentNode again each time because a step may
                // have moved it.
                LayerStep(layer, 0);
                int b = brain.GetRootActionId(Layers[layer].CurrentNode);
                while (b != 0)
                {
                    if (brain.GetAction(b) is not { IsSuperAction: true })
                        break;
                    // A transition inside a super action ends this layer's walk for the frame and
                    // also skips the freeze test below, so the next layer still steps.
                    if (LayerStep(layer, b))
                    {
                        nested = true;
                        break;
                    }
                    b = brain.GetRootActionIdTill(Layers[layer].CurrentNode, b);
                }
            }
            finally
            {
                layerState.EndUpdate();
            }

            if (nested)
                continue;
            if (IsFreezingAbove(brain, layer))
            {
                // For layer 0 this passes -1, and nothing is frozen.
                PassFrozen(layer - 1);
                break;
            }
        }
    }

    /// <summary>
    /// A freeze value set on the layer state overrides the brain's setting, which counts only while
    /// the layer has a current action.
    /// </summary>
    private bool IsFreezingAbove(Brain brain, int layer)
    {
        var now = Layers![layer];
        if (now.HasFreezeValue)
            return now.IsFreezingAboveLayers;
        return brain.Layers[layer].IsFreezingLayersAbove && brain.GetAction(now.CurrentNode) is not null;
    }

    /// <summary>
    /// Frozen layers keep their event window: what reached them before their turn is dropped as if
    /// they had stepped and matched nothing, so stale news neither piles up nor fires once they thaw.
    /// </summary>
    private void PassFrozen(int highest)
    {
        for (int layer = highest; layer >= 0; layer--)
        {
            var frozen = Layers![layer];
            frozen.BeginUpdate();
            frozen.EndUpdate();
        }
    }

    private static void CountDownHolds(LayerState layerState, float deltaTime)
    {
        var active = layerState.ActiveActions;
        var states = layerState.ActionStates;
        if (active is null || states is null)
            return;
        int count = active.Count;
        for (int i = 0; i < count && i < active.Count; i++)
        {
            // The reference points into the dictionary, so the changes below are made in place; it
            // is a null reference when the node has no record. Nothing may be added to the
            // dictionary while it is in use.
            ref var nodeState = ref CollectionsMarshal.GetValueRefOrNullRef(states, active[i]);
            if (Unsafe.IsNullRef(ref nodeState) || !nodeState.IsHolding)
                continue;
            nodeState.Hold -= deltaTime;
            // A hold of 0.5 with frames of 0.2 leaves 0.3, then 0.1, then less than zero, so it
            // ends on the third frame.
            nodeState.IsHolding = nodeState.Hold > 0f;
        }
    }

    /// <summary>Passes over one level of a layer; a pass that consumed no event ends the repetition.</summary>
    private bool LayerStep(int layer, int parent)
    {
        bool transitioned = false;
        for (int pass = 0; pass < MaxPassesPerLayerStep; pass++)
        {
            _hadAny = false;
            int eventsBefore = Layers![layer].CurrentEvents.Count;
            if (SingleStep(layer, parent, withAny: true))
            {
                transitioned = true;
                // Any triggers are scanned only in the first step of a pass, and counting starts
                // at 1 because that step has been made. The loop ends at the first step without a
                // transition.
                for (int i = 1; i < MaxStepsPerPass && SingleStep(layer, parent, withAny: false); i++)
                {
                }
            }
            var events = Layers[layer].CurrentEvents;
            // Another pass is made only if an Any trigger fired, the waiting events became fewer
            // and some remain. With two waiting, taking one leads to a second pass; an Any trigger
            // fired by an expression takes none and ends the loop.
            if (!_hadAny || events.Count == 0 || events.Count >= eventsBefore)
                break;
        }
        return transitioned;
    }

    /// <summary>
    /// Makes one step on the level directly inside super action p, or on the top level when p is 0.
    /// True means a transition, or a trigger that fired, which ends the node's turn.
    /// </summary>
    private bool SingleStep(int layer, int p, bool withAny)
    {
        var brain = _brain!;
        var layerState = Layers![layer];
        var parent = p != 0 ? brain.GetAction(p) : null;
        if (p != 0 && parent is null)
            return false;
        int c = layerState.CurrentNode;
        var brainLayer = brain.Layers[layer];
        var entry = parent is not null ? parent.Entry : brainLayer.Entry;
        var any = parent is not null ? parent.Any : brainLayer.Any;
        // Inside a super action, being at the entry means the current node is still the super
        // action itself, with no child chosen; on the top level it needs the layer's entry mark.
        bool atEntry = parent is not null ? c == p : c <= 0 && layerState.IsEntry;

        bool anyFired = false;
        if (withAny && any is not null && Scan(layer, parent, any.Triggers))
        {
            _hadAny = true;
            anyFired = true;
        }
        // The entry's own triggers take precedence and Init is the fallback. Neither ends the
        // step, so the node just entered is also updated below.
        if (!anyFired && atEntry && entry is not null && !Scan(layer, parent, entry.Triggers))
            Trigger(layer, parent, brain.GetNodeTrigger(entry.Init));

        layerState = Layers[layer];
        int s = layerState.CurrentNode;
        ActionNode? source = null;
        // Climbs from the current node to the ancestor that lies directly on this level. With node
        // 9 inside 7 inside 3, p = 3 gives 7 and p = 0 gives 3. The guard ends the climb if the
        // parents form a loop.
        for (int guard = brain.Actions.Count; guard >= 0; guard--)
        {
            source = brain.GetAction(s);
            if (source is null)
                return false;
            if (source.Parent == p)
                break;
            s = source.Parent;
        }
        if (source is null || source.Parent != p)
            return false;

        // The node's own triggers come before its update, so a node that is being left does no
        // work in this step.
        if (Scan(layer, parent, source.Triggers))
            return true;
        source.EditorDebugValue = 1f;

        bool hadState = layerState.TryGetActionState(s, out var nodeState);
        var result = new AIResult(AIResultType.Nothing);
        if (hadState)
        {
            nodeState.Duration += _frameTime;
            // A finished node is not updated again; it reports Finish on each step, so its success
            // trigger is tried until it leads somewhere.
            if (nodeState.HasFinished)
                result = new AIResult(AIResultType.Finish);
        }

        if (!nodeState.HasFinished)
        {
            result = source.Update(this, layer, s, ref nodeState);
            if (result.Type == AIResultType.Finish)
                nodeState.HasFinished = true;
            else if (result.Type == AIResultType.Hold)
            {
                nodeState.IsHolding = true;
                nodeState.Hold = result.Time;
            }
        }
        // Stored before the result is followed, because a transition may leave the node and remove
        // its record, which a later write must not bring back.
        Store(layer, layerState, s, hadState, nodeState);

        switch (result.Type)
        {
            case AIResultType.Failure:
                if (ResultTrigger(layer, source, source.FailureTrigger, result.Values))
                    return true;
                break;
            case AIResultType.TimeOut:
                if (ResultTrigger(layer, source, source.TimeOutTrigger, result.Values))
                    return true;
                break;
            // The node has already made its transition, so no result trigger is followed.
            case AIResultType.Triggered:
                return true;
            case AIResultType.Success:
            case AIResultType.Finish:
                if (ResultTrigger(layer, source, source.SuccessTrigger, result.Values))
                    return true;
                // Reached when success led nowhere: the node is held for the given time and marked
                // unfinished, so it will be updated again.
                if (result.CanHold)
                {
                    nodeState.IsHolding = true;
                    nodeState.HasFinished = false;
                    nodeState.Hold = result.Time;
                    Store(layer, layerState, s, hadState, nodeState);
                }
                break;
        }

        // Tried last, so the limit matters only when no other result has moved the layer. A limit
        // that leads nowhere leaves the node running.
        if (source.HasLimitedTime && nodeState.Duration >= Dereference(source.TimeLimit).Float
            && ResultTrigger(layer, source, source.TimeOutTrigger, result.Values))
        {
            return true;
        }
        return false;
    }

    /// <summary>Stores a node's record unless its own update left the node (the escape already removed it).</summary>
    private void Store(int layer, LayerState layerState, int id, bool hadState, in NodeState nodeState)
    {
        // The layer's state was replaced while the node ran, so the record belongs to a state no
        // longer in use and is dropped.
        if (!ReferenceEquals(Layers![layer], layerState))
            return;
        if (hadState)
            layerState.TryReplaceState(id, nodeState);
        else
            layerState.SetState(id, nodeState);
    }

    private bool ResultTrigger(int layer, ActionNode source, int id, Value[]? values)
    {
        var brain = _brain!;
        var trigger = brain.GetNodeTrigger(id);
        if (trigger is null)
            return false;
        // Results are paired with parameters by position up to the shorter list: three values and
        // two parameters fill two. They are written before the trigger is followed, so its saves
        // and the next node can read them.
        if (values is not null && trigger.Values is { } parameters)
        {
            int n = Math.Min(values.Length, parameters.Count);
            for (int i = 0; i < n; i++)
                Values[parameters[i]] = Dereference(values[i]);
        }
        return Trigger(layer, brain.GetAction(source.Parent), trigger);
    }

    /// <summary>The first trigger of the list that fires is followed; true when one fired, wherever it led.</summary>
    private bool Scan(int layer, ActionNode? parent, List<int> triggers)
    {
        var brain = _brain!;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = brain.GetNodeTrigger(triggers[i]);
            // Skipped before its condition is looked at, so a trigger without a destination does
            // not use up an event.
            if (trigger is null || trigger.Target == 0)
                continue;
            switch (trigger.Type)
            {
                case NodeTriggerType.Expression:
                    // ExpressionValue is the wanted answer, so a trigger can also fire on an
                    // expression being false.
                    if (Dereference(trigger.Expression).Bool != trigger.ExpressionValue)
                        continue;
                    break;
                case NodeTriggerType.Event:
                    if (!TakeEvent(layer, trigger, trigger.Event, 0))
                        continue;
                    break;
                case NodeTriggerType.Custom:
                    if (!TakeEvent(layer, trigger, AIEvent.Trigger, trigger.ID))
                        continue;
                    break;
                default:
                    continue;
            }
            Trigger(layer, parent, trigger);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Removes the oldest current event of the layer that matches, its values first given to the
    /// trigger's parameters. The event is read where it lies: it is large, and most scans find none.
    /// </summary>
    private bool TakeEvent(int layer, NodeTrigger trigger, AIEvent type, int id)
    {
        var events = Layers![layer].CurrentEvents;
        if (events.Count == 0)
            return false;
        var pending = CollectionsMarshal.AsSpan(events);
        string? name = null;
        for (int i = 0; i < pending.Length; i++)
        {
            ref readonly var e = ref pending[i];
            if (e.Type != type)
                continue;
            // An event with another id still matches if its id is 0 and its name equals the
            // trigger's. For trigger 5 named "alarm", an event with id 0 and that name is taken,
            // but one with id 6 is not. The name is looked up only when first needed.
            if (id != 0 && e.ID != id)
            {
                name ??= _brain!.GetTrigger(id)?.Name;
                if (!(e.ID == 0 && name is not null && string.Equals(e.Name, name, StringComparison.Ordinal)))
                    continue;
            }
            // The values must be copied before the removal: e refers to a slot in the list, and
            // RemoveAt shifts the next event into it.
            FillParameters(trigger, e);
            events.RemoveAt(i);
            return true;
        }
        return false;
    }

    private void FillParameters(NodeTrigger trigger, in EventDesc desc)
    {
        if (trigger.Values is not { } parameters)
            return;
        // An event carries four values at most, so further parameters keep what they had.
        for (int i = 0; i < parameters.Count && i <= 3; i++)
        {
            Values[parameters[i]] = i switch
            {
                0 => desc.Value0,
                1 => desc.Value1,
                2 => desc.Value2,
                _ => desc.Value3,
            };
        }
    }

    /// <summary>After a resurrection the graph starts over, with a clean slate of target knowledge.</summary>
    private void Restart(Brain brain)
    {
        Target = null;
        TargetActor = null;
        IsTargetVisible = false;
        WasTargetLastSeenNearCover = false;
        WasInvestigationTriggered = false;
        WasSearchTriggered = false;
        WasTargetTooClose = false;
        TargetVisibleTime = 0f;
        TargetInvisibleTime = 0f;
        TargetSendTimer = 0f;
        TargetSenderThisFrame = null;
        TargetSenderLastFrame = null;
        TargetPosition = default;

        var layers = Layers!;
        for (int i = 0; i < layers.Length; i++)
        {
            var old = layers[i];
            int id = old.CurrentNode;
            // The old node is left properly before its layer state is discarded, and by then the
            // target has been cleared.
            if (id > 0 && brain.GetAction(id) is { } node)
                node.Escape(this, i, id);
            var fresh = new LayerState();
            // Only the current events are carried into the new state. Layers is read again because
            // the escape may have changed it.
            fresh.CurrentEvents.AddRange(Layers![i].CurrentEvents);
            Layers[i] = fresh;
        }
    }

    /// <summary>
    /// Clears both lists, as an event left in either could still reach the graph after a return to
    /// life. It runs on every update that stops on death, so events fed meanwhile are dropped too.
    /// </summary>
    private void ClearPendingEvents()
    {
        var layers = Layers!;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].CurrentEvents.Clear();
            layers[i].FutureEvents.Clear();
        }
    }
}

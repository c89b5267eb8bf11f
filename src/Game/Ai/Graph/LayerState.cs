using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Heistline.Game.Ai.Graph;

/// <summary>One character's progress through one layer: current node, node and extension records, and its event window.</summary>
public sealed class LayerState
{
    public int CurrentNode;
    public Dictionary<int, NodeState>? ActionStates;
    public Dictionary<int, ExtensionState>? ExtensionStates;
    public List<int>? ActiveActions;
    public List<int>? ActiveExtensions;
    public bool IsFreezingAboveLayers;
    public bool HasFreezeValue;
    public bool IsEntry = true;
    public List<EventDesc> CurrentEvents = [];
    public List<EventDesc> FutureEvents = [];

    private bool _isUpdating;

    public bool IsUpdating => _isUpdating;

    public NodeState GetActionState(int id) =>
        ActionStates is not null && ActionStates.TryGetValue(id, out var s) ? s : default;

    public bool TryGetActionState(int id, out NodeState value)
    {
        if (ActionStates is not null && ActionStates.TryGetValue(id, out value))
            return true;
        value = default;
        return false;
    }

    public void SetState(int id, in NodeState value)
    {
        ActionStates ??= [];
        ActiveActions ??= [];
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(ActionStates, id, out bool existed);
        if (!existed)
            ActiveActions.Add(id);
        slot = value;
    }

    /// <summary>Overwrites a stored node record; false (and nothing stored) when there is none.</summary>
    public bool TryReplaceState(int id, in NodeState value)
    {
        if (ActionStates is null)
            return false;
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(ActionStates, id);
        if (Unsafe.IsNullRef(ref slot))
            return false;
        slot = value;
        return true;
    }

    public void RemoveActionState(int id)
    {
        if (ActionStates is not null && ActionStates.Remove(id))
            ActiveActions?.Remove(id);
    }

    public ExtensionState GetExtensionState(int id) =>
        ExtensionStates is not null && ExtensionStates.TryGetValue(id, out var s) ? s : default;

    public void SetState(int id, ExtensionState value)
    {
        ExtensionStates ??= [];
        ActiveExtensions ??= [];
        if (!ExtensionStates.ContainsKey(id))
            ActiveExtensions.Add(id);
        ExtensionStates[id] = value;
    }

    public void RemoveExtensionState(int id)
    {
        if (ExtensionStates is not null && ExtensionStates.Remove(id))
            ActiveExtensions?.Remove(id);
    }

    /// <summary>Room up front for this many node and extension records (and a frame's events) at once.</summary>
    public void Reserve(int actions, int extensions)
    {
        (ActionStates ??= []).EnsureCapacity(actions);
        (ActiveActions ??= []).EnsureCapacity(actions);
        (ExtensionStates ??= []).EnsureCapacity(extensions);
        (ActiveExtensions ??= []).EnsureCapacity(extensions);
        CurrentEvents.EnsureCapacity(EventRoom);
        FutureEvents.EnsureCapacity(EventRoom);
    }

    // the events one frame brings a character: sights, sounds and hits of a busy fight
    private const int EventRoom = 32;

    public void ReInit()
    {
        IsEntry = true;
        CurrentNode = 0;
    }

    public void Add(EventDesc desc)
    {
        if (_isUpdating)
            FutureEvents.Add(desc);
        else
            CurrentEvents.Add(desc);
    }

    public void BeginUpdate()
    {
        _isUpdating = true;
        FutureEvents.Clear();
    }

    /// <summary>Drops the events this step did not match and makes the ones that arrived during it current.</summary>
    public void EndUpdate()
    {
        _isUpdating = false;
        CurrentEvents.Clear();
        (CurrentEvents, FutureEvents) = (FutureEvents, CurrentEvents);
    }
}

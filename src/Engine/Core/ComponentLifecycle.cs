using System.Runtime.InteropServices;

namespace Heistline.Engine.Core;

/// <summary>
/// Runs the component callbacks in the order the world promises: Awake for all,
/// then OnEnable for all, Start before the first Update, and Update/LateUpdate in
/// execution order then hierarchy order. New work joins the lists at safe points.
/// </summary>
internal sealed class ComponentLifecycle(World world)
{
    // room for a level's worth of updating components, so switching on a pooled copy mid-play never grows them
    private const int UpdateRoom = 1024;

    private readonly List<Component> _updates = new(UpdateRoom);
    private readonly List<Component> _pendingUpdates = new(UpdateRoom);
    private readonly List<Component> _startQueue = new(UpdateRoom);
    private readonly List<Component> _startBatch = new(UpdateRoom);
    private readonly Stack<List<GameObject>> _listPool = new();
    private readonly Stack<List<Component>> _componentPool = new();
    private readonly Stack<Transform> _rankWalk = new();
    private long _sequence;
    private long _activeRanks;
    private long _persistentRanks = PersistentRankBase;
    private bool _updateListDirty;
    private bool _ranksStale = true;
    private bool _updateOrderStale;

    /// <summary>While a scene is being built, callbacks wait until the whole scene exists.</summary>
    public bool Deferred { get; set; }

    public void Attach(GameObject owner, Component c)
    {
        c.Bind(owner);
        c.TypeInfo = ComponentTypeInfo.Of(c.GetType());
        c.CreationSequence = ++_sequence;
        owner.ComponentList.Add(c);
        RankNew(owner, c);
        if (Deferred || !owner.ActiveInHierarchy)
            return;
        Awake(c);
        if (c.IsActiveAndEnabled)
            Enable(c);
    }

    /// <summary>Runs the deferred Awake pass then OnEnable pass over the given roots, in hierarchy order.</summary>
    public void WakeAll(IReadOnlyList<Transform> roots)
    {
        var objects = RentList();
        for (int i = 0; i < roots.Count; i++)
            CollectByFlag(roots[i].GameObject, objects);
        WakeCollected(objects);
        ReturnList(objects);
    }

    public void ActivateSubtree(GameObject root)
    {
        var objects = RentList();
        CollectBySelf(root, objects);
        for (int i = 0; i < objects.Count; i++)
            objects[i].ActiveInHierarchyFlag = true;
        if (!Deferred)
            WakeCollected(objects);
        ReturnList(objects);
    }

    public void DeactivateSubtree(GameObject root)
    {
        var objects = RentList();
        CollectByFlag(root, objects);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            go.ActiveInHierarchyFlag = false;
            go.ActivationEpoch++;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var list = objects[i].ComponentList;
            for (int j = 0; j < list.Count; j++)
                Disable(list[j]);
        }
        ReturnList(objects);
    }

    public void OnEnabledChanged(Component c)
    {
        if (Deferred || !c.Awoken)
            return;
        if (c.IsActiveAndEnabled)
            Enable(c);
        else
            Disable(c);
    }

    /// <summary>Something moved in the hierarchy (a parent, a sibling index, a root); ranks are taken again before the next pass.</summary>
    public void HierarchyChanged() => _ranksStale = true;

    public void RunStarts()
    {
        // Start may enable more components; they start in this same pass, as a batch of their own
        while (_startQueue.Count > 0)
        {
            RefreshRanks();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            CollectionsMarshal.AsSpan(_startBatch).Sort(ExecutionOrder);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.InStartQueue = false;
                if (c.IsDestroyedFlag || c.Started || !c.IsActiveAndEnabled)
                    continue;
                c.Started = true;
                Call(c, CallKind.Start);
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdates()
    {
        MergePendingUpdates();
        RefreshRanks();
        if (_updateOrderStale)
        {
            _updateOrderStale = false;
            CollectionsMarshal.AsSpan(_updates).Sort(ExecutionOrder);
        }
        for (int i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c.WantsUpdate && c.Started && c.TypeInfo.HasUpdate)
                Call(c, CallKind.Update);
        }
    }

    public void RunLateUpdates()
    {
        for (int i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c.WantsUpdate && c.Started && c.TypeInfo.HasLateUpdate)
                Call(c, CallKind.LateUpdate);
        }
    }

    /// <summary>End of frame: drop components that left the update list.</summary>
    public void Compact()
    {
        if (!_updateListDirty)
            return;
        _updateListDirty = false;
        int write = 0;
        for (int read = 0; read < _updates.Count; read++)
        {
            var c = _updates[read];
            if (c.WantsUpdate && !c.IsDestroyedFlag)
                _updates[write++] = c;
            else
                c.InUpdateList = false;
        }
        _updates.RemoveRange(write, _updates.Count - write);
    }

    /// <summary>Removes an object tree now: OnDisable, then OnDestroy, then it compares equal to null.</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyedFlag)
            return;
        if (root.ActiveInHierarchyFlag)
            DeactivateSubtree(root);
        var objects = RentList();
        CollectAll(root, objects);
        for (int i = 0; i < objects.Count; i++)
        {
            var list = objects[i].ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                var c = list[j];
                if (c.Awoken && !c.IsDestroyedFlag)
                    Call(c, CallKind.OnDestroy);
            }
        }
        var t = root.Transform;
        if (t.Parent is not null)
            t.Parent.RemoveChildOnDestroy(t);
        else
            root.OwnScene?.RemoveRoot(t);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            go.IsDestroyedFlag = true;
            foreach (var c in go.ComponentList)
            {
                c.IsDestroyedFlag = true;
                c.WantsUpdate = false;
            }
        }
        _updateListDirty = true;
        ReturnList(objects);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyedFlag)
            return;
        Disable(c);
        if (c.Awoken)
            Call(c, CallKind.OnDestroy);
        c.IsDestroyedFlag = true;
        c.WantsUpdate = false;
        c.GameObject.ComponentList.Remove(c);
        _updateListDirty = true;
    }

    public void Guard(Component c, Action<Component> op, string operation)
    {
        try
        {
            op(c);
        }
        catch (Exception ex)
        {
            world.ReportException(ex, c, operation);
        }
    }

    private void WakeCollected(List<GameObject> objects)
    {
        // callbacks may add components or switch objects off, so each pass works on a copy
        var components = _componentPool.Count > 0 ? _componentPool.Pop() : new List<Component>(64);
        for (int i = 0; i < objects.Count; i++)
            components.AddRange(objects[i].ComponentList);
        for (int j = 0; j < components.Count; j++)
        {
            var c = components[j];
            if (!c.Awoken && !c.IsDestroyedFlag && c.GameObject.ActiveInHierarchy)
                Awake(c);
        }
        for (int j = 0; j < components.Count; j++)
        {
            var c = components[j];
            if (c.Awoken && c.IsActiveAndEnabled && !c.IsDestroyedFlag)
                Enable(c);
        }
        components.Clear();
        _componentPool.Push(components);
    }

    private void Awake(Component c)
    {
        c.Awoken = true;
        Call(c, CallKind.Awake);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled)
            return;
        c.EnabledCalled = true;
        Call(c, CallKind.OnEnable);
        if (!c.EnabledCalled || c.IsDestroyedFlag)
            return;
        if (!c.Started && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
        if (c.TypeInfo.HasUpdate || c.TypeInfo.HasLateUpdate)
        {
            c.WantsUpdate = true;
            if (!c.InUpdateList && !c.PendingUpdateAdd)
            {
                c.PendingUpdateAdd = true;
                _pendingUpdates.Add(c);
            }
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
            return;
        c.EnabledCalled = false;
        if (c.WantsUpdate)
        {
            c.WantsUpdate = false;
            _updateListDirty = true;
        }
        Call(c, CallKind.OnDisable);
    }

    private void MergePendingUpdates()
    {
        if (_pendingUpdates.Count == 0)
            return;
        foreach (var c in _pendingUpdates)
        {
            c.PendingUpdateAdd = false;
            if (!c.WantsUpdate || c.IsDestroyedFlag || c.InUpdateList)
                continue;
            c.InUpdateList = true;
            if (_ranksStale || _updateOrderStale)
            {
                // ranks are taken again (or the list sorted) before the pass anyway
                _updates.Add(c);
                _updateOrderStale = true;
            }
            else
            {
                _updates.Insert(LowerBound(c), c);
            }
        }
        _pendingUpdates.Clear();
    }

    /// <summary>
    /// Numbers every component in hierarchy order (active scene, then the persistent one; roots in order,
    /// parents before children, siblings in order, components in the order they were added). Only after
    /// the hierarchy changed, so a steady frame pays nothing.
    /// </summary>
    private void RefreshRanks()
    {
        if (!_ranksStale)
            return;
        _ranksStale = false;
        _updateOrderStale = true;
        long rank = 0;
        RankScene(world.Scenes.Active, ref rank);
        _activeRanks = rank;
        rank = PersistentRankBase;
        RankScene(world.Scenes.Persistent, ref rank);
        _persistentRanks = rank;
    }

    // one frame's spawn (a new root object at the end of its scene, with no children) follows
    // everything already ranked in that scene, so it takes the next rank without a walk of the world
    private void RankNew(GameObject owner, Component c)
    {
        if (_ranksStale)
            return;
        var t = owner.Transform;
        var roots = owner.Scene.Roots;
        if (t.Parent is null && t.ChildCount == 0 && roots.Count > 0 && ReferenceEquals(roots[roots.Count - 1], t))
            c.HierarchyRank = owner.Scene.IsPersistent ? ++_persistentRanks : ++_activeRanks;
        else
            _ranksStale = true;
    }

    private int LowerBound(Component c)
    {
        int lo = 0, hi = _updates.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Before(_updates[mid], c))
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    private void RankScene(Scene scene, ref long rank)
    {
        var roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            _rankWalk.Push(roots[r]);
            while (_rankWalk.Count > 0)
            {
                var t = _rankWalk.Pop();
                var list = t.GameObject.ComponentList;
                for (int i = 0; i < list.Count; i++)
                    list[i].HierarchyRank = ++rank;
                for (int i = t.ChildCount - 1; i >= 0; i--)
                    _rankWalk.Push(t.GetChild(i));
            }
        }
    }

    // ties (a component created and ranked in the same pass) fall back to creation order
    private static bool Before(Component a, Component b) =>
        a.TypeInfo.Order != b.TypeInfo.Order ? a.TypeInfo.Order < b.TypeInfo.Order
        : a.HierarchyRank != b.HierarchyRank ? a.HierarchyRank < b.HierarchyRank
        : a.CreationSequence < b.CreationSequence;

    // made once: a sort through it allocates nothing
    private static readonly Comparison<Component> ExecutionOrder = static (a, b) => ReferenceEquals(a, b) ? 0 : Before(a, b) ? -1 : 1;

    // the persistent scene ranks after the active one, with room for the active scene's spawns in between
    private const long PersistentRankBase = 1L << 40;

    private void Call(Component c, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake: c.CallAwake(); break;
                case CallKind.OnEnable: c.CallOnEnable(); break;
                case CallKind.Start: c.CallStart(); break;
                case CallKind.Update: c.CallUpdate(); break;
                case CallKind.LateUpdate: c.CallLateUpdate(); break;
                case CallKind.OnDisable: c.CallOnDisable(); break;
                case CallKind.OnDestroy: c.CallOnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            world.ReportException(ex, c, KindName(kind));
        }
    }

    private static string KindName(CallKind kind) => kind switch
    {
        CallKind.Awake => "Awake",
        CallKind.OnEnable => "OnEnable",
        CallKind.Start => "Start",
        CallKind.Update => "Update",
        CallKind.LateUpdate => "LateUpdate",
        CallKind.OnDisable => "OnDisable",
        _ => "OnDestroy",
    };

    /// <summary>Pre-order walk of the objects that an activation of <paramref name="go"/> switches on.</summary>
    private static void CollectBySelf(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveSelf || go.IsDestroyedFlag)
            return;
        into.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CollectBySelf(t.GetChild(i).GameObject, into);
    }

    /// <summary>Pre-order walk of the objects that are active now.</summary>
    private static void CollectByFlag(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveInHierarchyFlag || go.IsDestroyedFlag)
            return;
        into.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CollectByFlag(t.GetChild(i).GameObject, into);
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CollectAll(t.GetChild(i).GameObject, into);
    }

    private List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>(64);

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    private enum CallKind
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}

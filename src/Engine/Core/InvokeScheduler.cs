namespace Heistline.Engine.Core;

/// <summary>
/// Delayed calls by operation name on scaled time. They keep running while their
/// object is inactive and end when it is destroyed; calls due on the same frame
/// run in the order they fall due, then in the order they were asked for.
/// </summary>
public sealed class InvokeScheduler
{
    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private long _sequence;

    internal InvokeScheduler(World world) => _world = world;

    public int PendingCount => _entries.Count;

    internal void Schedule(Component owner, string operation, float seconds, float repeatRate)
    {
        var op = OperationCache.Find(owner.GetType(), operation);
        if (op is null)
        {
            _world.Log.Error($"Invoke: {owner.GetType().Name} on '{owner.Transform.GetPath()}' has no operation '{operation}'.");
            return;
        }
        // a NaN due time never comes and, first in the queue, would hold back every call behind it
        if (float.IsNaN(seconds) || float.IsNaN(repeatRate))
        {
            _world.Log.Warning($"Invoke: {owner.GetType().Name} on '{owner.Transform.GetPath()}' asked for '{operation}' after {seconds} s"
                + (repeatRate > 0f || float.IsNaN(repeatRate) ? $" every {repeatRate} s" : string.Empty) + "; not a number of seconds, so it is not scheduled");
            return;
        }
        var entry = new Entry(owner, operation, op, _world.Time.TimeExact + (seconds > 0f ? seconds : 0f), float.IsFinite(repeatRate) ? repeatRate : -1f, ++_sequence);
        Insert(entry);
    }

    internal bool IsPending(Component owner, string operation)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && e.Operation == operation)
                return true;
        }
        return false;
    }

    internal void Cancel(Component owner, string? operation)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (operation is null || e.Operation == operation))
                _entries.RemoveAt(i);
        }
    }

    internal void Run()
    {
        double now = _world.Time.TimeExact;
        // entries added while running (a call that invokes itself again with 0 s) wait for the next frame
        int budget = _entries.Count;
        while (budget-- > 0 && _entries.Count > 0 && _entries[0].Due <= now)
        {
            var e = _entries[0];
            _entries.RemoveAt(0);
            if (e.Owner.IsDestroyedFlag)
                continue;
            if (e.RepeatRate > 0f)
                Insert(e with { Due = e.Due + e.RepeatRate, Sequence = ++_sequence });
            _world.Lifecycle.Guard(e.Owner, e.Call, e.Operation);
        }
    }

    internal void Clear(Scene scene)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var owner = _entries[i].Owner;
            if (owner.IsDestroyedFlag || owner.GameObject.Scene == scene)
                _entries.RemoveAt(i);
        }
    }

    private void Insert(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && (_entries[i - 1].Due > entry.Due))
            i--;
        _entries.Insert(i, entry);
    }

    private readonly record struct Entry(Component Owner, string Operation, Action<Component> Call, double Due, float RepeatRate, long Sequence);
}

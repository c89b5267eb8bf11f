using Heistline.Engine.Core;

namespace Heistline.Engine.Physics;

/// <summary>
/// Keeps the set of touching (trigger, other) pairs and tells both objects when a pair
/// starts and ends. Reports are queued and delivered one at a time, so a listener that
/// switches objects off or destroys them mid-report never sees an exit before its enter.
/// </summary>
internal sealed class TriggerTracker(World world)
{
    private readonly Dictionary<long, Pair> _pairs = [];
    private readonly List<long> _ended = [];
    private readonly List<Report> _queue = [];
    private readonly List<int> _candidates = new(64);
    private int[] _pairCount = new int[64];
    private int _step;
    private int _generation;
    private bool _delivering;

    /// <summary>Finds the pairs touching now, from the moving side (static against static never reports).</summary>
    public void Update(PhysicsWorld physics)
    {
        _step++;
        var moving = physics.MovingSlots;
        for (int m = 0; m < moving.Count; m++)
        {
            int a = moving[m];
            var ca = physics.ColliderAt(a);
            ref readonly var sa = ref physics.ShapeAt(a);
            physics.QueryBounds(sa.ComputeBounds(), _candidates);
            for (int i = 0; i < _candidates.Count; i++)
            {
                int b = _candidates[i];
                if (b == a)
                    continue;
                var cb = physics.ColliderAt(b);
                if (!ca.isTrigger && !cb.isTrigger)
                    continue;
                // both moving: the lower slot's pass finds the pair
                if (physics.IsMoving(b) && b < a)
                    continue;
                if (SameOwner(ca, cb) || !ShapeMath.Overlaps(sa, physics.ShapeAt(b)))
                    continue;
                Touch(a, b, ca, cb);
            }
        }
        _ended.Clear();
        foreach (var kv in _pairs)
        {
            if (kv.Value.Step != _step)
                _ended.Add(kv.Key);
        }
        foreach (long key in _ended)
            End(key);
        Deliver();
    }

    /// <summary>A collider left the world: every pair it was in ends now.</summary>
    public void Forget(int slot)
    {
        if (slot >= _pairCount.Length || _pairCount[slot] == 0)
            return;
        _ended.Clear();
        foreach (var kv in _pairs)
        {
            if (kv.Value.SlotA == slot || kv.Value.SlotB == slot)
                _ended.Add(kv.Key);
        }
        foreach (long key in _ended)
            End(key);
        Deliver();
    }

    private void Touch(int a, int b, Collider ca, Collider cb)
    {
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.Step = _step;
            _pairs[key] = pair;
            return;
        }
        // the trigger side hears first; between two triggers the lower slot does
        bool aFirst = ca.isTrigger && (!cb.isTrigger || a < b);
        var first = aFirst ? ca : cb;
        var second = aFirst ? cb : ca;
        var created = new Pair(first, second, aFirst ? a : b, aFirst ? b : a, _step, ++_generation, Delivered: false);
        _pairs[key] = created;
        Count(a, +1);
        Count(b, +1);
        _queue.Add(new Report(key, created.Generation, first, second, Enter: true));
    }

    private void End(long key)
    {
        var pair = _pairs[key];
        _pairs.Remove(key);
        Count(pair.SlotA, -1);
        Count(pair.SlotB, -1);
        if (pair.Delivered)
            _queue.Add(new Report(key, pair.Generation, pair.A, pair.B, Enter: false));
    }

    private void Deliver()
    {
        if (_delivering)
            return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var r = _queue[i];
                if (r.Enter)
                {
                    // an enter whose pair already ended before its turn is dropped with its exit
                    if (!_pairs.TryGetValue(r.Key, out var pair) || pair.Generation != r.Generation)
                        continue;
                    _pairs[r.Key] = pair with { Delivered = true };
                }
                Tell(r.A, r.B, r.Enter);
                Tell(r.B, r.A, r.Enter);
            }
        }
        finally
        {
            _queue.Clear();
            _delivering = false;
        }
    }

    private void Tell(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed)
            return;
        var go = self.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var component = go.GetComponentAt(i);
            if (component is not ITriggerListener listener || component.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    listener.OnTriggerEnter(other);
                else
                    listener.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                world.ReportException(ex, component, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
    }

    /// <summary>A character's own child volumes do not report the character itself.</summary>
    private static bool SameOwner(Collider a, Collider b)
    {
        var oa = Owner(a);
        var ob = Owner(b);
        return (oa is not null && b.Transform.IsChildOf(oa)) || (ob is not null && a.Transform.IsChildOf(ob));
    }

    private static Transform? Owner(Collider c) =>
        c.AttachedRigidbody is not null ? c.AttachedRigidbody.Transform : c is CharacterController ? c.Transform : null;

    private void Count(int slot, int delta)
    {
        if (slot >= _pairCount.Length)
            Array.Resize(ref _pairCount, Math.Max(slot + 1, _pairCount.Length * 2));
        _pairCount[slot] += delta;
    }

    private record struct Pair(Collider A, Collider B, int SlotA, int SlotB, int Step, int Generation, bool Delivered);

    private readonly record struct Report(long Key, int Generation, Collider A, Collider B, bool Enter);
}

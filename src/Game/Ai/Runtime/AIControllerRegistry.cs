using Heistline.Engine.Core;

namespace Heistline.Game.Ai.Runtime;

/// <summary>
/// The enabled AI controllers of one world: a lookup from scene object and a list in the order
/// they were enabled. Kept per world, so a new world starts empty.
/// </summary>
public sealed class AIControllerRegistry
{
    private readonly Dictionary<GameObject, AIController> _map = [];
    private readonly List<AIController> _all = [];
    private readonly List<AIController[]> _snapshots = [];
    private int _depth;

    private AIControllerRegistry()
    {
    }

    public int Count => _all.Count;

    public static AIControllerRegistry Of(World world) => world.GetOrAddService(static _ => new AIControllerRegistry());

    public AIController GetAt(int index) => _all[index];

    /// <summary>The controller registered for an object, or none (also for a destroyed object).</summary>
    public AIController? Get(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return null;
        return _map.TryGetValue(gameObject, out var controller) ? controller : null;
    }

    /// <summary>
    /// Copies the list into a reused buffer, so a broadcast can feed states that enable or disable
    /// controllers while it runs. Pair with <see cref="EndSnapshot"/>; broadcasts may nest.
    /// </summary>
    public int BeginSnapshot(out AIController[] buffer)
    {
        if (_depth == _snapshots.Count)
            _snapshots.Add(new AIController[Math.Max(16, _all.Count)]);
        var snapshot = _snapshots[_depth];
        if (snapshot.Length < _all.Count)
            _snapshots[_depth] = snapshot = new AIController[Math.Max(_all.Count, snapshot.Length * 2)];
        _all.CopyTo(snapshot);
        _depth++;
        buffer = snapshot;
        return _all.Count;
    }

    /// <summary>Releases the innermost snapshot, clearing it so it holds no destroyed controller.</summary>
    public void EndSnapshot()
    {
        if (_depth == 0)
            return;
        _depth--;
        Array.Clear(_snapshots[_depth]);
    }

    internal void Register(AIController controller)
    {
        if (_map.TryAdd(controller.GameObject, controller))
            _all.Add(controller);
    }

    internal void Unregister(AIController controller)
    {
        if (_map.Remove(controller.GameObject))
            _all.Remove(controller);
    }
}

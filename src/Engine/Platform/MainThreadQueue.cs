using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Platform;

/// <summary>
/// Hands work from background threads (pings, simulated SDK reports) to the main
/// thread. Any thread may <see cref="Post(Action)"/>; the world calls
/// <see cref="RunPending"/> once a frame. Work posted while draining waits for the
/// next frame, so a callback that posts again cannot stall a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly GameLog _log;
    private List<Item> _incoming = new(16);
    private List<Item> _draining = new(16);

    public MainThreadQueue(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public int PendingCount
    {
        get
        {
            lock (_gate)
                return _incoming.Count;
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
            _incoming.Add(new Item(action, null, null));
    }

    /// <summary>Posts a callback with its state, so callers need not build a closure.</summary>
    public void Post(Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
            _incoming.Add(new Item(null, action, state));
    }

    /// <summary>
    /// Main thread only: runs everything posted before this call, in order. A throwing
    /// callback is logged and the rest still run. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0)
                return 0;
            (_incoming, _draining) = (_draining, _incoming);
        }

        var count = _draining.Count;
        for (var i = 0; i < count; i++)
        {
            var item = _draining[i];
            try
            {
                if (item.Plain != null)
                    item.Plain();
                else
                    item.WithState!(item.State);
            }
            catch (Exception ex)
            {
                _log.LogException(ex, "main-thread callback");
            }
        }

        _draining.Clear();
        return count;
    }

    private readonly record struct Item(Action? Plain, Action<object?>? WithState, object? State);
}

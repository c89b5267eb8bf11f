/*
 * Runs iterator-based sequences, each kept as a stack of nested iterators plus the wait it last
 * yielded. Start runs a sequence to its first wait at once; after that, each Step takes the
 * running list in order, asking Alive whether it may go on, Ready whether its wait is over, and
 * Advance to run it to the next wait. Stopping only clears IsRunning, and the entry leaves the
 * list when Step compacts it.
 */
using System.Collections;

namespace Heistline.Engine.Core;

/// <summary>Steps timed sequences once a frame, after Update. A sequence ends with its host object's activation.</summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Sequences started while Step is looping are parked here, so the list being walked neither
    /// grows nor steps a newcomer in the same pass.
    /// </summary>
    private readonly List<Coroutine> _added = [];
    private bool _stepping;

    internal CoroutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count + _added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine, owner.GameObject.ActivationEpoch);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"StartCoroutine on inactive '{owner.Transform.GetPath()}' ({owner.GetType().Name}) was ignored.");
            co.IsRunning = false;
            return co;
        }
        // like the engine players know: the sequence runs up to its first yield at once
        Advance(co);
        // A sequence that ended before its first wait is never listed; the caller still gets its
        // finished Coroutine.
        if (co.IsRunning)
        {
            if (_stepping)
                _added.Add(co);
            else
                _running.Add(co);
        }
        return co;
    }

    /// <summary>
    /// Only marks the owner's sequences, so one of them may call this in the middle of Step without
    /// shifting the indexes.
    /// </summary>
    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (ReferenceEquals(co.Owner, owner))
                co.IsRunning = false;
        }
        foreach (var co in _added)
        {
            if (ReferenceEquals(co.Owner, owner))
                co.IsRunning = false;
        }
    }

    internal void Step()
    {
        _stepping = true;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!Alive(co))
                continue;
            // One advance per frame at most: a sequence started in this frame's Update that
            // yielded a 0 s wait is already due here, yet goes on only next frame.
            if (co.LastAdvancedFrame == _world.Time.FrameCount || !Ready(co))
                continue;
            Advance(co);
        }
        _stepping = false;
        // Compacts in place, keeping the order, then appends the newcomers behind the survivors.
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var co = _running[read];
            if (Alive(co))
                _running[write++] = co;
        }
        _running.RemoveRange(write, _running.Count - write);
        _running.AddRange(_added);
        _added.Clear();
    }

    /// <summary>
    /// Also writes the verdict into IsRunning, which releases sequences waiting on this one. The
    /// epoch catches a host switched off and on again between two steps: it is active, but a
    /// sequence begun in epoch 3 does not match epoch 4.
    /// </summary>
    private bool Alive(Coroutine co)
    {
        var go = co.Owner.IsDestroyedFlag ? null : co.Owner.GameObject;
        if (go is null || !go.ActiveInHierarchy || go.ActivationEpoch != co.Epoch)
            co.IsRunning = false;
        return co.IsRunning;
    }

    private bool Ready(Coroutine co)
    {
        if (co.WaitingFor is not null)
        {
            // If the awaited sequence stands earlier in the list and ends in this pass, the waiter
            // resumes in the same frame; if later, one frame on.
            if (co.WaitingFor.IsRunning)
                return false;
            co.WaitingFor = null;
            return true;
        }
        if (co.Until is not null)
        {
            bool done;
            try
            {
                done = co.Until();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, co.Owner, "WaitUntil");
                co.IsRunning = false;
                return false;
            }
            if (!done)
                return false;
            co.Until = null;
            return true;
        }
        // Zero means no frame wait is set, so the time wait decides.
        if (co.ResumeFrame > 0)
            return _world.Time.FrameCount >= co.ResumeFrame;
        double now = co.Realtime ? _world.Time.UnscaledTimeExact : _world.Time.TimeExact;
        return now >= co.ResumeAt;
    }

    private void Advance(Coroutine co)
    {
        var time = _world.Time;
        co.LastAdvancedFrame = time.FrameCount;
        // Clears the old frame wait, which Ready would otherwise test ahead of a new time wait.
        co.ResumeFrame = 0;
        while (co.IsRunning)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, co.Owner, "timed sequence");
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.Frames.Pop();
                if (co.Frames.Count == 0)
                {
                    co.IsRunning = false;
                    return;
                }
                // The outer iterator resumes in this same frame, so finishing a nested one costs
                // no extra frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Realtime = false;
                    co.ResumeAt = time.TimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Realtime = true;
                    co.ResumeAt = time.UnscaledTimeExact + r.Seconds;
                    return;
                case WaitUntil u:
                    co.Until = u.Condition;
                    return;
                case Coroutine other:
                    co.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    // Looping on runs the nested iterator's first part immediately.
                    continue;
                default:
                    co.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }
}

using Heistline.Engine.Core;

namespace Heistline.Kit.Characters;

/// <summary>
/// How many routine re-plans a world allows in one frame, and a phase for each new walker, so
/// characters spawned together do not all re-plan on the same frame.
/// </summary>
public sealed class PathPlanBudget
{
    /// <summary>A long path costs up to about 0.7 ms; three keep a frame's worst case near 2 ms.</summary>
    public const int ReplansPerFrame = 3;

    private long _frame = -1;
    private int _used;
    private int _walkers;

    /// <summary>Routine re-plans made over the world's life (orders to a new destination not counted).</summary>
    public int RoutineReplans { get; private set; }

    /// <summary>Routine re-plans made in the frame last asked.</summary>
    public int UsedThisFrame => _used;

    public static PathPlanBudget Of(World world) => world.GetOrAddService(static _ => new PathPlanBudget());

    /// <summary>Takes one routine re-plan from this frame's share; false when it is spent.</summary>
    public bool TryTake(World world)
    {
        long frame = world.Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _used = 0;
        }
        if (_used >= ReplansPerFrame)
            return false;
        _used++;
        RoutineReplans++;
        return true;
    }

    /// <summary>
    /// A fraction in [0, 1) for the next walker, spread by the golden ratio so any number of them
    /// fall evenly over the re-plan period. It does not touch the world's random source, so the
    /// rest of a seeded run draws the same numbers.
    /// </summary>
    public float NextPhase()
    {
        float phase = _walkers * 0.618034f;
        _walkers++;
        return phase - MathF.Floor(phase);
    }
}

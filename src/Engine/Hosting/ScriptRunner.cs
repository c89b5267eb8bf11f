using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>
/// Plays an input script into a world's input. The host calls <see cref="Advance"/>
/// between frames (once before the first, then after each); steps that are done start
/// the next one at once, so a step costs frames only while it waits or holds. Durations
/// run on unscaled time, so a paused game (time scale 0) still times out.
/// </summary>
public sealed class ScriptRunner
{
    private const double Epsilon = 1e-6;

    private readonly InputScript _script;
    private int _index;
    private bool _started;
    private double _startTime;
    private long _startFrame;

    public ScriptRunner(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        _script = script;
    }

    public InputScript Script => _script;

    /// <summary>Steps finished so far.</summary>
    public int CompletedSteps => _index;

    public bool IsDone => Failure is null && _index >= _script.Steps.Count;

    /// <summary>Why the script stopped early, naming the step; null while all is well.</summary>
    public string? Failure { get; private set; }

    public void Advance(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        while (Failure is null && _index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            if (!_started)
            {
                _started = true;
                _startTime = world.Time.UnscaledTimeExact;
                _startFrame = world.Time.FrameCount;
                if (!Begin(world, step))
                    return;
            }

            if (!IsComplete(world, step))
                return;
            End(world, step);
            _started = false;
            _index++;
        }
    }

    private bool Begin(World world, ScriptStep step)
    {
        var input = world.Input;
        switch (step.Kind)
        {
            case ScriptStepKind.Key:
                input.SetKey(step.Target, true);
                break;
            case ScriptStepKind.Axis:
                input.SetAxis(step.Target, step.Value);
                break;
            case ScriptStepKind.Click:
                var finder = world.GetService<IClickTargetFinder>();
                if (finder is null)
                {
                    Failure = $"{step.Describe()} failed: nothing on screen can be clicked yet (this world has no UI)";
                    return false;
                }
                if (!finder.TryFindClickPoint(step.Target, out var point))
                {
                    Failure = $"{step.Describe()} failed: no visible, clickable element has the text or path \"{step.Target}\"";
                    return false;
                }
                input.SetPointerPosition(point);
                input.SetPointerButton(true);
                break;
        }
        return true;
    }

    private bool IsComplete(World world, ScriptStep step)
    {
        double elapsed = world.Time.UnscaledTimeExact - _startTime;
        bool framePassed = world.Time.FrameCount > _startFrame;
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return elapsed >= step.Seconds - Epsilon;
            case ScriptStepKind.Click:
                return framePassed;
            case ScriptStepKind.Key:
            case ScriptStepKind.Axis:
                // held for at least one frame, so a zero-length press is still seen
                return framePassed && elapsed >= step.Seconds - Epsilon;
            default:
                if (step.Condition!.IsMet(world))
                    return true;
                if (elapsed >= step.Seconds - Epsilon)
                    Failure = $"{step.Describe()} failed: the condition was not met within {step.Seconds:0.###} s";
                return false;
        }
    }

    private static void End(World world, ScriptStep step)
    {
        var input = world.Input;
        switch (step.Kind)
        {
            case ScriptStepKind.Key:
                input.SetKey(step.Target, false);
                break;
            case ScriptStepKind.Axis:
                input.SetAxis(step.Target, 0f);
                break;
            case ScriptStepKind.Click:
                input.SetPointerButton(false);
                break;
        }
    }
}

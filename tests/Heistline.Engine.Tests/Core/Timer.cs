/*
 * Adds a name and a time to Fired at each call or resumed step, so a test can check both order and
 * timing.
 */
using System.Collections;
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

/// <summary>Notes the game time at which its delayed calls and sequences fire.</summary>
public sealed class Timer : Component
{
    public List<(string What, float At)> Fired = [];

    public void Ring() => Fired.Add(("Ring", World.Time.Time));

    public IEnumerator Sequence(float seconds)
    {
        Fired.Add(("begin", World.Time.Time));
        yield return new WaitForSeconds(seconds);
        Fired.Add(("waited", World.Time.Time));
        yield return null;
        Fired.Add(("frame", World.Time.Time));
    }

    public IEnumerator FrameTicker()
    {
        while (true)
        {
            // The loop has no end of its own, so whatever runs it must stop resuming it.
            Fired.Add(("tick", World.Time.UnscaledTime));
            yield return null;
        }
    }

    public IEnumerator Realtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Noted in unscaled time, to match a wait that runs on real time.
        Fired.Add(("real", World.Time.UnscaledTime));
    }
}

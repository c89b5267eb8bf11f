using System.Collections;

namespace Heistline.Engine.Core;

/// <summary>
/// A running timed sequence. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// a <see cref="WaitForSecondsRealtime"/>, a <see cref="WaitUntil"/>, another
/// IEnumerator or Coroutine to wait for it.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal long ResumeFrame;
    internal long LastAdvancedFrame;
    internal bool Realtime;
    internal Func<bool>? Until;
    internal Coroutine? WaitingFor;

    internal Coroutine(Component owner, IEnumerator routine, int epoch)
    {
        Owner = owner;
        Epoch = epoch;
        Frames.Push(routine);
    }

    public Component Owner { get; }

    internal int Epoch { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

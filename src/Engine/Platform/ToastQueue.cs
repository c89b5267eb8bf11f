namespace Heistline.Engine.Platform;

/// <summary>
/// Short on-screen messages. Each toast stays for <see cref="Lifetime"/> seconds of
/// unscaled time (so a paused game still clears it), then the next one in line shows.
/// The UI draws <see cref="Current"/>; the world calls <see cref="Update"/> each frame.
/// </summary>
public sealed class ToastQueue
{
    public const float Lifetime = 2f;

    /// <summary>A burst of toasts beyond this is dropped rather than shown for minutes.</summary>
    public const int MaxWaiting = 8;

    private readonly Queue<string> _waiting = new(MaxWaiting);

    /// <summary>The toast on screen now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Seconds the current toast has left; 0 when none.</summary>
    public float Remaining { get; private set; }

    public int WaitingCount => _waiting.Count;

    public void Show(string text)
    {
        text ??= string.Empty;
        if (Current == null)
        {
            Current = text;
            Remaining = Lifetime;
        }
        else if (_waiting.Count < MaxWaiting)
        {
            _waiting.Enqueue(text);
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        if (Current == null || !(unscaledDeltaTime > 0f))
            return;
        Remaining -= unscaledDeltaTime;
        if (Remaining > 0f)
            return;
        if (_waiting.TryDequeue(out var next))
        {
            Current = next;
            Remaining = Lifetime;
        }
        else
        {
            Current = null;
            Remaining = 0f;
        }
    }

    public void Clear()
    {
        _waiting.Clear();
        Current = null;
        Remaining = 0f;
    }
}

using Heistline.Engine.Core;

namespace Heistline.Services.Simulation;

/// <summary>
/// Where the simulated SDKs' answers wait: each is delivered on the main thread, on a later
/// frame than the call that asked, after its latency in unscaled time (a paused game still
/// hears back from its SDKs).
/// </summary>
public sealed class SdkPump : Component
{
    private readonly List<(double Due, long AskedFrame, Action Deliver)> _waiting = [];
    private readonly List<Action> _due = [];

    public int Pending => _waiting.Count;

    public void After(float seconds, Action deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        double due = World.Time.UnscaledTimeExact + Math.Max(0f, seconds);
        _waiting.Add((due, World.Time.FrameCount, deliver));
    }

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (_waiting.Count == 0)
            return;
        double now = World.Time.UnscaledTimeExact;
        long frame = World.Time.FrameCount;
        // in call order; what is not due yet stays, in order
        int kept = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            if (w.Due <= now + 1e-9 && w.AskedFrame < frame)
                _due.Add(w.Deliver);
            else
                _waiting[kept++] = w;
        }
        _waiting.RemoveRange(kept, _waiting.Count - kept);
        for (int i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i]();
            }
            catch (Exception ex)
            {
                World.Log.Error("simulated SDK callback failed: " + ex);
            }
        }
        _due.Clear();
    }
}

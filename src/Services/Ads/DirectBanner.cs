using Heistline.Services.Simulation;

namespace Heistline.Services.Ads;

/// <summary>One banner of the direct SDK: it loads once asked, and is shown or hidden as the game says.</summary>
public sealed class DirectBanner
{
    private readonly SimulatedBackends _backends;

    internal DirectBanner(SimulatedBackends backends, string unit, bool rectangle)
    {
        _backends = backends;
        Unit = unit;
        IsRectangle = rectangle;
    }

    public string Unit { get; }

    public bool IsRectangle { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    // the strip stands for a banner the player can see: shown and filled
    private bool _onStrip;

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action<long, string>? Paid;

    public void Load() => _backends.Pump.After(_backends.Settings.LoadLatency, () =>
    {
        if (IsDestroyed)
            return;
        if (AdOutcome.Load(_backends, Unit) is { } error)
        {
            LoadFailed?.Invoke(error);
            return;
        }
        IsLoaded = true;
        RefreshStrip();
        Loaded?.Invoke();
        if (IsShown)
            Impress();
    });

    /// <summary>Shows the banner; a loaded banner coming into view is a paid impression.</summary>
    public void Show()
    {
        if (IsDestroyed || IsShown)
            return;
        IsShown = true;
        RefreshStrip();
        if (IsLoaded)
            Impress();
    }

    public void Hide()
    {
        if (!IsShown)
            return;
        IsShown = false;
        RefreshStrip();
    }

    private void RefreshStrip()
    {
        bool visible = IsShown && IsLoaded;
        if (visible == _onStrip)
            return;
        _onStrip = visible;
        _backends.Banner.Showing(visible);
    }

    private void Impress() => Paid?.Invoke(_backends.Settings.RevenueMicros, _backends.Settings.Currency);

    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
    }
}

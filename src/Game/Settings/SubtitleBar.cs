using Heistline.Engine.Core;
using Heistline.Engine.UI;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Settings;

/// <summary>
/// With subtitles on, the last objective or task text stays at the foot of the screen, whole,
/// until the next one replaces it, for players who read slower than it is typed or shown.
/// </summary>
public sealed class SubtitleBar : Component
{
    public GameObject? bar;

    public Text? line;

    private string _said = string.Empty;

    /// <summary>What the bar says now (empty: nothing yet).</summary>
    public string Said => _said;

    /// <summary>Puts a text on the level's subtitle bar, when it has one.</summary>
    public static void Say(World world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<SubtitleBar>() is { } subtitles && subtitles)
            subtitles.Show(text);
    }

    public void Show(string text)
    {
        _said = text ?? string.Empty;
        if (IsAlive(line))
            line.Value = _said;
    }

    protected override void Awake() => World.SetService(this);

    protected override void LateUpdate()
    {
        bool on = _said.Length > 0 && World.GetService<DesktopSettingsStore>() is { } store && store.Settings.Subtitles;
        if (IsAlive(bar) && bar.ActiveSelf != on)
            bar.SetActive(on);
    }
}

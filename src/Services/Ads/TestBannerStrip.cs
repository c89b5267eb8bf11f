using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Services.Ads;

/// <summary>
/// How the simulated back-ends show a banner: one test strip at the top centre, on while any
/// banner of either SDK is shown. The menu and the play screens keep that strip of the top clear.
/// </summary>
public sealed class TestBannerStrip : Component
{
    // short enough that the play screen's mission clock, just below it, stays in view
    public static readonly Vector2 Size = new(600f, 62f);

    private GameObject? _strip;
    private int _shown;

    /// <summary>Banners shown now, of both SDKs.</summary>
    public int Shown => _shown;

    public void Showing(bool on)
    {
        _shown = Math.Max(0, _shown + (on ? 1 : -1));
        Refresh();
    }

    private void Refresh()
    {
        bool on = _shown > 0;
        if (!on && _strip is null)
            return;
        EnsureStrip();
        if (_strip.ActiveSelf != on)
            _strip.SetActive(on);
    }

    [MemberNotNull(nameof(_strip))]
    private void EnsureStrip()
    {
        if (IsAlive(_strip))
            return;
        var canvas = World.CreateObject("TestBannerCanvas", Transform);
        canvas.AddComponent<Canvas>().SortOrder = 900;
        var strip = World.CreateObject("TestBanner", canvas.Transform);
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Size, new Vector2(0f, -3f));
        var back = strip.AddComponent<Image>();
        back.Color = UiColor.FromRgb(0xF4F1E8);
        back.Shape = ImageShape.RoundedRectangle;
        back.RaycastTarget = false;
        var label = World.CreateObject("Label", strip.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "TEST BANNER AD";
        text.FontSize = 32f;
        text.Color = UiColor.FromRgb(0x2B4A7A);
        text.RaycastTarget = false;
        _strip = strip;
    }
}

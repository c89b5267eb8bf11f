using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Services.Ads;

/// <summary>
/// How the simulated back-ends show an ad: a full-screen test video with a countdown and a
/// close button. Watched to the end it reports its completion once; closed early it reports
/// nothing but the close. It counts on unscaled time, so a paused or slowed game still sees it end.
/// </summary>
public sealed class TestAdOverlay : Component
{
    public const string CloseText = "CLOSE";

    /// <summary>Seconds the video plays before it pays.</summary>
    public float length = 5f;

    private string[] _countdown = [];
    private string[] _endsIn = [];
    private GameObject? _overlay;
    private Text? _status;
    private Image? _progress;
    private Image? _spinner;
    private float _played;
    private int _shownSecond = -1;
    private Action? _onReward;
    private Action<bool>? _onClosed;
    private float _closeAfter = -1f;
    private float _closeAfterEnd = -1f;
    private bool _rewarded;
    private Text? _title;

    public bool IsShowing { get; private set; }

    public bool Earned { get; private set; }

    /// <summary>Videos shown, watched to the end, and closed early.</summary>
    public int ShownCount { get; private set; }

    public int CompletedCount { get; private set; }

    public int ClosedEarlyCount { get; private set; }

    /// <summary>
    /// Starts an ad of <paramref name="seconds"/>: <paramref name="onCompleted"/> runs when it has
    /// been watched to the end, <paramref name="onClosed"/> when it goes away (true if it had
    /// completed). A viewer who closes it early is played by <paramref name="viewerClosesAfter"/>
    /// (seconds, or negative for a viewer who waits). False while one is showing.
    /// </summary>
    public bool Play(bool rewarded, float seconds, Action? onCompleted, Action<bool>? onClosed, float viewerClosesAfter = -1f, float closeAfterEnd = -1f,
        string? title = null)
    {
        if (IsShowing)
            return false;
        length = seconds;
        _rewarded = rewarded;
        EnsureOverlay();
        EnsureCountdown();
        _title!.Value = title ?? (rewarded ? "REWARDED VIDEO" : "INTERSTITIAL");
        _onReward = onCompleted;
        _onClosed = onClosed;
        _closeAfter = viewerClosesAfter;
        _closeAfterEnd = closeAfterEnd;
        _played = 0f;
        _shownSecond = -1;
        Earned = false;
        IsShowing = true;
        ShownCount++;
        _overlay.SetActive(true);
        Refresh();
        return true;
    }

    /// <summary>Bound to the close button: ends the video, paid or not.</summary>
    public void Close()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        if (!Earned)
            ClosedEarlyCount++;
        _onReward = null;
        if (IsAlive(_overlay))
            _overlay.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke(Earned);
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        _played += World.Time.UnscaledDeltaTime;
        if (Earned)
        {
            // the simulated viewer closes a finished ad after a moment, unless set to wait for the player
            if (_closeAfterEnd >= 0f && _played >= length + _closeAfterEnd)
                Close();
            return;
        }
        if (_closeAfter >= 0f && _played >= _closeAfter)
        {
            Close();
            return;
        }
        if (IsAlive(_spinner))
            _spinner.RectTransform.Rotation = -_played * 180f;
        if (_played >= length)
        {
            Earned = true;
            CompletedCount++;
            Refresh();
            var pay = _onReward;
            _onReward = null;
            pay?.Invoke();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        float t = length <= 0f ? 1f : Math.Clamp(_played / length, 0f, 1f);
        if (IsAlive(_progress))
            _progress.FillAmount = t;
        if (!IsAlive(_status))
            return;
        if (Earned)
        {
            _status.Value = _rewarded ? "REWARD EARNED" : "AD ENDED";
            return;
        }
        int left = Math.Clamp((int)MathF.Ceiling(length - _played), 0, _countdown.Length - 1);
        if (left != _shownSecond)
        {
            _shownSecond = left;
            _status.Value = _rewarded ? _countdown[left] : _endsIn[left];
        }
    }

    // the countdown's texts, made once per length so the frames format nothing
    private void EnsureCountdown()
    {
        int seconds = Math.Max(1, (int)MathF.Ceiling(length));
        if (_countdown.Length == seconds + 1)
            return;
        _countdown = new string[seconds + 1];
        _endsIn = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++)
        {
            _countdown[i] = "REWARD IN " + i.ToString(CultureInfo.InvariantCulture);
            _endsIn[i] = "AD ENDS IN " + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    [MemberNotNull(nameof(_overlay))]
    private void EnsureOverlay()
    {
        if (IsAlive(_overlay))
            return;
        var canvas = World.CreateObject("TestAdCanvas", Transform);
        canvas.AddComponent<Canvas>().SortOrder = 1000;
        var screen = World.CreateObject("TestAd", canvas.Transform);
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<Image>().Color = new UiColor(0.01f, 0.01f, 0.02f, 0.97f);
        var panel = screen.AddComponent<Panel>();

        var frame = Box("Video", screen.Transform, new Vector2(1280f, 720f), new Vector2(0f, 30f), UiColor.FromRgb(0x141A26));
        Box("Sky", frame.Transform, new Vector2(1240f, 420f), new Vector2(0f, 110f), UiColor.FromRgb(0x2B4A7A));
        var sun = Box("Sun", frame.Transform, new Vector2(160f, 160f), new Vector2(380f, 200f), UiColor.FromRgb(0xF2C14E));
        sun.Shape = ImageShape.Circle;
        _spinner = Box("Spinner", frame.Transform, new Vector2(180f, 180f), new Vector2(0f, 110f), UiColor.White.WithAlpha(0.9f));
        _spinner.Shape = ImageShape.Star;
        var coin = Box("Coin", frame.Transform, new Vector2(120f, 120f), new Vector2(-380f, 150f), UiColor.White);
        coin.Shape = ImageShape.Picture;
        coin.Picture = "coin";
        Label("Tag", frame.Transform, "TEST AD", 34f, new Vector2(300f, 60f), new Vector2(-480f, 310f), UiColor.FromRgb(0xF2C14E));
        _title = Label("Title", frame.Transform, "REWARDED VIDEO", 64f, new Vector2(1100f, 90f), new Vector2(0f, -180f), UiColor.White);
        _status = Label("Countdown", frame.Transform, string.Empty, 48f, new Vector2(900f, 70f), new Vector2(0f, -260f), UiColor.FromRgb(0xF2C14E));
        var track = Box("Progress", frame.Transform, new Vector2(1160f, 22f), new Vector2(0f, -330f), UiColor.FromRgb(0x3A4356));
        _progress = Box("Fill", track.Transform, new Vector2(1160f, 22f), Vector2.Zero, UiColor.FromRgb(0x3FA34D));
        _progress.FillMethod = FillMethod.Horizontal;

        var close = Box("CloseButton", screen.Transform, new Vector2(240f, 96f), Vector2.Zero, UiColor.FromRgb(0x4A5363));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(240f, 96f), new Vector2(-40f, -40f));
        close.RaycastTarget = true;
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = close;
        button.OnClick.Bindings.Add(UiBinding.Call(GameObject, nameof(Close)));
        Label("Label", close.Transform, CloseText, 40f, new Vector2(240f, 96f), Vector2.Zero, UiColor.White);
        panel.BackButton = button;
        _overlay = screen;
    }

    private Image Box(string name, Transform parent, Vector2 size, Vector2 position, UiColor color)
    {
        var go = World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.RoundedRectangle;
        image.RaycastTarget = false;
        return image;
    }

    private Text Label(string name, Transform parent, string text, float size, Vector2 box, Vector2 position, UiColor color)
    {
        var go = World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), box, position);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        label.OutlineWidth = 2f;
        return label;
    }
}

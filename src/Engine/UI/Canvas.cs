using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>
/// The root of a UI: 1920x1080 canvas units scaled uniformly into the window and centred,
/// with bars at the sides or top for other shapes. Canvases draw in <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;

    public const float ReferenceHeight = 1080f;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Higher draws on top and is hit first.</summary>
    public int SortOrder;

    /// <summary>Canvas units to pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Where the canvas lies on screen, in pixels from the top-left.</summary>
    public UiRect ScreenRect { get; private set; } = new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Lays out every canvas now, so positions read this frame are current.</summary>
    public static void ForceUpdateCanvases(World world) => UiSystem.For(world).LayoutNow();

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(ScreenRect.X + canvas.X * Scale, ScreenRect.Y + (ReferenceHeight - canvas.Y) * Scale);

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = Scale > 0f ? Scale : 1f;
        return new Vector2((screen.X - ScreenRect.X) / s, ReferenceHeight - (screen.Y - ScreenRect.Y) / s);
    }

    /// <summary>Fits the canvas into the screen; the UI system calls this each frame.</summary>
    public void FitTo(ScreenInfo screen)
    {
        float s = MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
        float w = ReferenceWidth * s, h = ReferenceHeight * s;
        Scale = s;
        ScreenRect = new UiRect((screen.Width - w) * 0.5f, (screen.Height - h) * 0.5f, w, h);
    }

    protected override void Awake()
    {
        var rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Stretch();
        FitTo(World.Screen);
    }

    protected override void OnEnable() => UiSystem.For(World).AddCanvas(this);

    protected override void OnDisable() => UiSystem.For(World).RemoveCanvas(this);
}

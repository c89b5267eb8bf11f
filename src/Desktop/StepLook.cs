using System.Numerics;
using Heistline.Engine.Hosting;

namespace Heistline.Desktop;

/// <summary>
/// The look input between drawn frames and world steps: mouse travel is gathered until a step
/// takes it (so two steps in one frame do not turn twice, and a frame with no step loses none),
/// and a stick turns at a speed per second, the same at any frame rate.
/// </summary>
internal sealed class StepLook
{
    /// <summary>Look units per pixel of mouse travel.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>Look units per second at full stick deflection (the old per-frame 2.5 at 60 frames a second).</summary>
    public const float StickLookPerSecond = 150f;

    private Vector2 _mouse;
    private Vector2 _stick;

    /// <summary>The player's mouse speed (1 is the game's own).</summary>
    public float MouseScale { get; set; } = 1f;

    /// <summary>The player's pad look speed (1 is the game's own).</summary>
    public float StickScale { get; set; } = 1f;

    /// <summary>Mouse up looks down.</summary>
    public bool InvertMouse { get; set; }

    /// <summary>Mouse travel of a drawn frame, in pixels (y down).</summary>
    public void AddMouse(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y))
            _mouse += pixels;
    }

    /// <summary>The right stick's deflection now, after the dead zone (y down).</summary>
    public void SetStick(Vector2 deflection) => _stick = deflection;

    /// <summary>Drops gathered travel and the stick, as when the window loses the focus.</summary>
    public void Clear()
    {
        _mouse = Vector2.Zero;
        _stick = Vector2.Zero;
    }

    /// <summary>What one world step turns by, as (Mouse X, Mouse Y) with y up; the mouse travel is used up.</summary>
    public Vector2 TakeForStep()
    {
        var mouse = _mouse * (MouseSensitivity * MouseScale);
        if (InvertMouse)
            mouse.Y = -mouse.Y;
        var look = mouse + _stick * (StickLookPerSecond * FixedStepClock.StepSeconds * StickScale);
        _mouse = Vector2.Zero;
        return new Vector2(look.X, -look.Y);
    }
}

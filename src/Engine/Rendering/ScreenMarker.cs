using System.Numerics;

namespace Heistline.Engine.Rendering;

/// <summary>
/// One thing drawn in screen space over a world point this frame: a bar filled to
/// <see cref="Fill"/>, an arrow or a dot. <see cref="Size"/> and <see cref="Lift"/> are in
/// pixels of a 1080-line screen and scale with the window; colours are linear RGBA 0 to 1.
/// </summary>
public readonly record struct ScreenMarker(
    ScreenMarkerKind Kind,
    Vector3 WorldPoint,
    Vector4 Color,
    float Fill = 1f,
    Vector4 BackColor = default,
    Vector2 Size = default,
    float Lift = 0f);

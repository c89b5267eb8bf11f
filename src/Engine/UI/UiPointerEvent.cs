using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>A pointer change as a widget sees it; positions in screen pixels from the top-left.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

using System.Numerics;

namespace Heistline.Engine.Input;

/// <summary>A pointer change in the order the host saw it; position in screen pixels, top-left origin.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

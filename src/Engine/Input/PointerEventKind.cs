/*
 * Tags queued pointer changes; VirtualInput merges consecutive Move entries, never Down or Up.
 */
namespace Heistline.Engine.Input;

public enum PointerEventKind
{
    Down = 0,
    Up = 1,
    Move = 2,
}

namespace Heistline.Engine.Hosting;

public interface IClickTargetFinder
{
    /// Finds a visible, interactable clickable element whose visible text equals `textOrPath`, or whose object path equals it; gives its centre in screen pixels (top-left origin).
    bool TryFindClickPoint(string textOrPath, out System.Numerics.Vector2 screenPoint);
}

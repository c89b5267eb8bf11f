using Heistline.Engine.Core;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>Two objects a debug view may join with a line; nothing in play reads it.</summary>
public sealed class drawingGizmos : Component
{
    public Transform? target;
    public Transform? target2;
}

using Heistline.Engine.Physics;

namespace Heistline.Engine.Navigation;

/// <summary>Walkable cells whose surface point lies inside <paramref name="Bounds"/> get <paramref name="Area"/> (later volumes win).</summary>
public readonly record struct NavAreaVolume(Bounds Bounds, int Area);

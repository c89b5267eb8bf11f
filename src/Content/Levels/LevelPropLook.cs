using System.Numerics;

namespace Heistline.Content.Levels;

/// <summary>How a prop kind looks and blocks: its pieces, and the box that collides when it is solid.</summary>
public sealed record LevelPropLook(Vector3 Bounds, bool Solid, IReadOnlyList<LevelPropPart> Parts);

using System.Numerics;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Levels;

/// <summary>
/// One piece of a prop's look: a shape whose centre is given from the prop's floor point, in its
/// own turn; <see cref="Tilt"/> lays it over (degrees about x, then z), as wheels lie on their side.
/// </summary>
public readonly record struct LevelPropPart(ShapeKind Shape, Vector3 Centre, Vector3 Size, Vector4 Color, SurfaceMaterial Material, Vector2 Tilt = default);

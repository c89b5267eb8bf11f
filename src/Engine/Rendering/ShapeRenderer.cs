using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// Draws a plain lit shape centred on its object, sized by <see cref="Size"/> times the
/// object's scale: a box of that extent, a sphere or cylinder of that width and height, a
/// capsule as wide as <c>Size.X</c> and as tall as <c>Size.Y</c>, a plane of <c>Size.X</c> by
/// <c>Size.Z</c> facing up. The desktop renderer finds these through <see cref="ShapeRendererSet"/>.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Box;

    public Vector3 Size = Vector3.One;

    /// <summary>Linear RGBA from 0 to 1, as the UI's colours.</summary>
    public Vector4 Color = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Sets shape, size and colour at once, for scene builders.</summary>
    public ShapeRenderer Set(ShapeKind shape, Vector3 size, Vector4 color)
    {
        Shape = shape;
        Size = size;
        Color = color;
        return this;
    }

    protected override void OnEnable() => ShapeRendererSet.For(World).Add(this);

    protected override void OnDisable() => ShapeRendererSet.For(World).Remove(this);
}

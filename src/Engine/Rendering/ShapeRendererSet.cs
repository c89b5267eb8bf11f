using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>The world's enabled shapes and lights, in the order they were enabled, for the renderer to walk.</summary>
public sealed class ShapeRendererSet
{
    private readonly List<ShapeRenderer> _shapes = [];
    private readonly List<DirectionalLight> _lights = [];

    public int Count => _shapes.Count;

    public ShapeRenderer GetAt(int index) => _shapes[index];

    /// <summary>The light enabled first, or null.</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The world's set, made and registered on first use.</summary>
    public static ShapeRendererSet For(World world) => world.GetOrAddService(static w => new ShapeRendererSet());

    internal void Add(ShapeRenderer shape)
    {
        if (!_shapes.Contains(shape))
            _shapes.Add(shape);
    }

    internal void Remove(ShapeRenderer shape) => _shapes.Remove(shape);

    internal void AddLight(DirectionalLight light)
    {
        if (!_lights.Contains(light))
            _lights.Add(light);
    }

    internal void RemoveLight(DirectionalLight light) => _lights.Remove(light);
}

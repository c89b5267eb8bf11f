using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>The world's enabled figures, for the renderer to walk.</summary>
public sealed class FigureRendererSet
{
    private readonly List<FigureRenderer> _figures = [];

    public int Count => _figures.Count;

    public FigureRenderer GetAt(int index) => _figures[index];

    public static FigureRendererSet For(World world) => world.GetOrAddService(static w => new FigureRendererSet());

    /// <summary>An object shows one figure: one enabled after another on the same object takes its place.</summary>
    internal void Add(FigureRenderer figure)
    {
        if (_figures.Contains(figure))
            return;
        for (int i = 0; i < _figures.Count; i++)
        {
            if (ReferenceEquals(_figures[i].GameObject, figure.GameObject))
            {
                _figures[i] = figure;
                return;
            }
        }
        _figures.Add(figure);
    }

    internal void Remove(FigureRenderer figure) => _figures.Remove(figure);
}

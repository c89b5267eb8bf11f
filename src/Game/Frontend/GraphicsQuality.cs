using Heistline.Engine.Core;

namespace Heistline.Game.Frontend;

/// <summary>The quality preset the settings chose (1 low, 2 medium, 3 high); the renderer reads it.</summary>
public sealed class GraphicsQuality
{
    public const int High = 3;

    public int Level { get; set; } = High;

    public static GraphicsQuality For(World world) => world.GetOrAddService(static _ => new GraphicsQuality());
}

using Heistline.Engine.Core;

namespace Heistline.Content.Levels;

/// <summary>Tells the renderer which pattern to lay over a level box's colour.</summary>
public sealed class SurfaceLook : Component
{
    public SurfaceMaterial Material = SurfaceMaterial.Plain;
}

namespace Heistline.Content.Levels;

/// <summary>The pattern a level box is drawn with on top of its colour; the renderer makes each from thin lines, never from image files.</summary>
public enum SurfaceMaterial
{
    Plain,
    Tiles,
    Planks,
    Bricks,
    Asphalt,
    Grass,
    Water,
    Bars,
    Hazard,
    Panels,
    Metal,
    Screen,
    Fabric,
}

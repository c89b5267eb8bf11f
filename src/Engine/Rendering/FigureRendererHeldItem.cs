namespace Heistline.Engine.Rendering;

/// <summary>
/// What a figure holds in its right hand. Values from 100 up are a game's own items (a carried box sits
/// between both hands), which it declares and its renderer draws.
/// </summary>
public enum FigureRendererHeldItem
{
    None,
    Pistol,
    Rifle,
    Shotgun,
    Knife,
    Grenade,
}

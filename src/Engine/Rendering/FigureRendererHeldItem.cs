namespace Heistline.Engine.Rendering;

/// <summary>What a figure holds in its right hand (a carried box sits between both hands).</summary>
public enum FigureRendererHeldItem
{
    None,
    Pistol,
    Rifle,
    Shotgun,
    Knife,
    Grenade,
    Bag,
    Box,
    Phone,
}

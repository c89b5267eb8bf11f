using Heistline.Engine.Core;

namespace Heistline.Kit.Actors;

/// <summary>The physics layers the kit puts its characters, covers and grenades on, and the masks its queries use.</summary>
public static class KitLayers
{
    public const int Characters = 8;
    public const int Cover = 9;
    public const int Grenades = 10;

    public const int CharacterMask = 1 << Characters;
    public const int CoverMask = 1 << Cover;

    /// <summary>Level geometry: everything that is not a character, a cover volume, a grenade, the UI or ignored.</summary>
    public const int LevelMask = ~(CharacterMask | CoverMask | (1 << Grenades) | (1 << LayerNames.IgnoreRaycast) | (1 << LayerNames.UI));

    /// <summary>What a bullet can stop on.</summary>
    public const int ShotMask = LevelMask | CharacterMask;

    public static void Define(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Layers.Define(Characters, "Characters");
        world.Layers.Define(Cover, "Cover");
        world.Layers.Define(Grenades, "Grenade");
    }
}

using Heistline.Game.Mission.State;
using Heistline.Kit.Weapons;

namespace Heistline.Content.Levels;

/// <summary>
/// The names a level file may use for weapons, cut-scenes, custom-event screens and props.
/// The first three are the game's own enumerations, so a file and the game never disagree.
/// </summary>
public static class LevelNames
{
    /// <summary>Weapon slots, as the game's <see cref="GunsName"/> and the kit's <see cref="WeaponSlot"/> both spell them.</summary>
    public static IReadOnlyList<string> Weapons { get; } = Enum.GetNames<GunsName>();

    /// <summary>Cut-scenes, as the game's <see cref="CutSceneEnum"/> spells them.</summary>
    public static IReadOnlyList<string> CutScenes { get; } = Enum.GetNames<CutSceneEnum>();

    /// <summary>Custom-event sub-screens, as the game's <see cref="Game.Mission.State.EventScreens"/> spells them.</summary>
    public static IReadOnlyList<string> EventScreens { get; } = Enum.GetNames<Game.Mission.State.EventScreens>();

    /// <summary>Things placed in a level; the geometry builder gives each a size and a colour.</summary>
    public static IReadOnlyList<string> PropKinds { get; } =
    [
        "van", "police-van", "car", "boat", "vault", "vault-door", "door", "printer", "planning-board",
        "computer", "cctv-monitor", "cctv-camera", "fax", "prints", "rifle", "grenade", "gun-rack",
        "money-bag", "cash", "gold", "safe", "atm", "sofa", "plant", "bench", "barrier", "tree",
        "lamp-post", "squat-rack", "punching-bag", "photo-booth", "height-chart", "clothes", "towel",
        "shower", "wardrobe", "uniform", "screwdriver", "map", "medicine", "hospital-bed", "stove",
        "food-tray", "vent", "toilet", "knife", "barrel", "watch-tower",
        "desk", "teller-window", "cell-bars", "bed", "weights", "canteen-table", "lamp", "sign", "money-bags", "crate-stack",
    ];

    public static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}

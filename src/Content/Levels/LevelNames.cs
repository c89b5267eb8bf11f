namespace Heistline.Content.Levels;

/// <summary>
/// The prop kinds a level file may place. Weapons, screens and cut-scenes are the game's own
/// enumerations, read by their names, so a file and the game never disagree.
/// </summary>
public static class LevelNames
{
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

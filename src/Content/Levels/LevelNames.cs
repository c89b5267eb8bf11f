namespace Heistline.Content.Levels;

/// <summary>
/// The names a level file may use for weapons, cut-scenes, custom-event screens and props.
/// The weapon, cut-scene and screen lists mirror the game's enumerations in their order and
/// give way to them once those exist.
/// </summary>
public static class LevelNames
{
    public static IReadOnlyList<string> Weapons { get; } =
        ["NoGun", "Pistol", "Riffle", "Sniper", "ShotGun", "PistolWithShield", "Fist", "BaseBallBat"];

    public static IReadOnlyList<string> CutScenes { get; } =
    [
        "PlayerEntry", "PrintOut", "VanEntry", "VanHeist", "VanOut", "CcTv", "VanInBankEntry",
        "HittingManager", "KillingManager", "VaultOpening", "PoliceArrival", "Caught",
        "EntryToPrison", "PrisonIntro", "FightScene", "EnterToHospital", "DressingWounds",
        "EnteringIntoCell", "HideTool", "Day2Entry", "AskSupplier1", "AskSupplier2", "Kicthen",
        "Kitchen2Hospital", "ThingsOut", "EatingPoison", "Vent", "Boat",
    ];

    public static IReadOnlyList<string> EventScreens { get; } =
        ["CutScene", "Hacking", "TaskPerform", "GymTraining", "FadeInFadeOut", "StateTrigger"];

    /// <summary>Things placed in a level; the geometry builder gives each a size and a colour.</summary>
    public static IReadOnlyList<string> PropKinds { get; } =
    [
        "van", "police-van", "car", "boat", "vault", "vault-door", "door", "printer", "planning-board",
        "computer", "cctv-monitor", "cctv-camera", "fax", "prints", "rifle", "grenade", "gun-rack",
        "money-bag", "cash", "gold", "safe", "atm", "sofa", "plant", "bench", "barrier", "tree",
        "lamp-post", "squat-rack", "punching-bag", "photo-booth", "height-chart", "clothes", "towel",
        "shower", "wardrobe", "uniform", "screwdriver", "map", "medicine", "hospital-bed", "stove",
        "food-tray", "vent", "toilet", "knife", "barrel", "watch-tower",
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

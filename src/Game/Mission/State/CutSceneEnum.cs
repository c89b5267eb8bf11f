/*
 * Numbers the cut-scenes for ReferenceManager.PlayCutScene, so a member's value must change
 * together with its timeline's position in timelineAsset.
 */
namespace Heistline.Game.Mission.State;

/// <summary>Every cut-scene of both chapters; the value indexes the registry's timeline list.</summary>
public enum CutSceneEnum
{
    PlayerEntry = 0,
    PrintOut = 1,
    VanEntry = 2,
    VanHeist = 3,
    VanOut = 4,
    CcTv = 5,
    VanInBankEntry = 6,
    HittingManager = 7,
    KillingManager = 8,
    VaultOpening = 9,
    PoliceArrival = 10,
    Caught = 11,
    EntryToPrison = 12,
    PrisonIntro = 13,
    FightScene = 14,
    EnterToHospital = 15,
    DressingWounds = 16,
    EnteringIntoCell = 17,
    HideTool = 18,
    Day2Entry = 19,
    AskSupplier1 = 20,
    AskSupplier2 = 21,
    Kicthen = 22,
    Kitchen2Hospital = 23,
    ThingsOut = 24,
    EatingPoison = 25,
    Vent = 26,
    /// <summary>
    /// Index 27 needs a timelineAsset list of at least 28 entries; with fewer, PlayCutScene logs an
    /// error and plays an empty zero-length timeline.
    /// </summary>
    Boat = 27,
}

/*
 * Offers the one gym button that fits the level's phase and, on a press, swaps the player for the
 * substitute. OnEnable reads the phase, GymButtonCaller shows the chosen button, and that button's
 * handler wakes, places and starts the substitute. The substitute's ending steps then report to
 * the level; with no substitute the handler reports in their place, so the level can still go on.
 */
using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Minigames;

/// <summary>
/// The gym screen: the one button the phase calls for (squats, then boxing), each handing the
/// player over to the substitute character that performs the set.
/// </summary>
public sealed class GymTrainingEventListener : Component
{
    public const string BoxingObjective = "Now go near the Boxing Area";

    /// <summary>Indexed by <see cref="GymButtonsEnum"/>.</summary>
    public List<GameObject?> gymButtons = [];

    public GymButtonsEnum allGymBtn;

    public void GymButtonCaller()
    {
        // All are hidden first, so a button left over from the other phase can't stay on beside
        // the chosen one.
        for (int i = 0; i < gymButtons.Count; i++)
            MissionRig.SetActive(gymButtons[i], false);
        GymButton();
    }

    public void GymButton() => MissionRig.SetActive(Button(allGymBtn), true);

    /// <summary>Bound to the squat button.</summary>
    public void SqrtButtons()
    {
        var substitute = Substitute();
        if (substitute is null)
        {
            // no one to do the set: the course goes on as if it had been done
            World.Log.Warning("gym: the scene has no substitute character; the squats are skipped");
            MissionRig.SetActive(Button(GymButtonsEnum.SqtBtn), false);
            // The same objective and level call that EndingSquarting makes after a real set.
            MissionRig.Objective(BoxingObjective);
            MissionRig.Level?.LevelProgressHandler();
            return;
        }
        MissionRig.Player(false);
        substitute.GameObject.SetActive(true);
        substitute.PlayerPosition();
        substitute.StartSqrting();
        MissionRig.SetActive(Button(GymButtonsEnum.SqtBtn), false);
    }

    /// <summary>Bound to the boxing button.</summary>
    public void BoxingButton()
    {
        var substitute = Substitute();
        if (substitute is null)
        {
            World.Log.Warning("gym: the scene has no substitute character; the boxing is skipped");
            MissionRig.SetActive(Button(GymButtonsEnum.Boxing), false);
            MissionRig.Level?.MissionComplete();
            return;
        }
        MissionRig.Player(false);
        // Needed here: PlayerPosition switches the substitute on only in phase 0, and boxing runs
        // in phase 1.
        substitute.GameObject.SetActive(true);
        substitute.PlayerPosition();
        substitute.StartBoxing();
        MissionRig.SetActive(Button(GymButtonsEnum.Boxing), false);
    }

    protected override void OnEnable()
    {
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        // With no level the phase is -1, which matches neither set, so the buttons stay as they
        // were; the banner is hidden regardless.
        if (ReferenceManager.CurrentChapter == Chapter.EscapeFrom && ReferenceManager.CurrentLevel == 2 && (phase == 0 || phase == 1))
        {
            allGymBtn = phase == 0 ? GymButtonsEnum.SqtBtn : GymButtonsEnum.Boxing;
            GymButtonCaller();
        }
        MiniGameBanner.Set(World, show: false);
    }

    protected override void OnDisable() => MiniGameBanner.Set(World, show: true);

    private GameObject? Button(GymButtonsEnum which)
    {
        int index = (int)which;
        // A list too short for the value gives null; only the upper end is tested, as the values
        // are 0 and 1.
        return index < gymButtons.Count ? gymButtons[index] : null;
    }

    private static SubsitutePlayerEventHandler? Substitute()
    {
        var registry = MissionRig.Registry;
        return registry is not null && registry.subsitutePlayerHandler ? registry.subsitutePlayerHandler : null;
    }
}

/*
 * Carries the mission across a cut-scene, using its own enabling and disabling as the start and
 * end signals. OnEnable hides the player and gameplay camera; the director's Played and Stopped
 * events set two flags; Update switches this object off once a played cut-scene has stopped.
 * OnDisable then runs the follow-up for the current chapter, chosen by the registry's
 * currentCutScene, so that value must still name the scene just played when the screen is hidden.
 * Without a recorded play, or after a failed level, only control is restored and the story does
 * not advance.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Timeline;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Cutscenes;

/// <summary>
/// On the cut-scene sub-screen: while it is shown the player and the gameplay camera give way
/// to the cut-scene; when it is hidden (the timeline's last key, or the director stopping) the
/// step after the cut-scene just played runs: the player back, placed, the next objective,
/// the next phase or the win.
/// </summary>
public sealed class CutSceneEventsHandler : Component
{
    /// <summary>
    /// The director whose events are subscribed to, or null until one is found; Hook takes a
    /// non-null value to mean the subscription is already made.
    /// </summary>
    private PlayableDirector? _director;
    private Action<PlayableDirector>? _onPlayed;
    private Action<PlayableDirector>? _onStopped;

    // a cut-scene started since the screen was shown, and whether the director has stopped since
    private bool _played;
    private bool _stopped;

    /// <summary>Whether a cut-scene has started since this screen was last shown.</summary>
    public bool HasPlayed => _played;

    protected override void Awake()
    {
        // Both delegates must exist before Hook runs: it would otherwise add null handlers, still
        // set _director, and so never subscribe on a later try.
        _onPlayed = OnPlayed;
        _onStopped = OnStopped;
        Hook();
    }

    protected override void OnEnable()
    {
        // A second chance to subscribe, for when the registry or its director was not there yet in
        // Awake; it does nothing if that succeeded.
        Hook();
        // Cleared before the director's object is switched on below, so that a cut-scene starting
        // during the rest of this method would still be counted.
        _played = false;
        _stopped = false;
        MissionRig.Player(false);
        var registry = MissionRig.Registry;
        if (registry is not null && IsAlive(registry.cutScenePlayer))
            registry.cutScenePlayer.GameObject.SetActive(true);
        MissionRig.GameplayCamera(false);
        MissionRig.CutSceneCharacter(true);
        PrisonMusic(SoundName.Bg2);
        Banner(show: false);
    }

    protected override void OnDisable()
    {
        // Copied before the flags are cleared, because the choice below depends on it while the
        // next showing has to start from a clean state.
        bool played = _played;
        _played = false;
        _stopped = false;
        var level = MissionRig.Level;
        if (!played || (level is not null && level.IsFailed))
        {
            // shown with no cut-scene (a task's view) or behind a failure: only hand the player back
            MissionRig.Restore();
        }
        else if (ReferenceManager.CurrentChapter == Chapter.Robbery)
        {
            PostCutSceneChapter1();
        }
        else
        {
            PostCutSceneChapter2();
        }
        PrisonMusic(SoundName.GamePlayBgM);
        Banner(show: true);
    }

    /// <summary>
    /// Changes the music in the EscapeFrom chapter only; in the Robbery chapter, showing or hiding
    /// this screen leaves the background track alone.
    /// </summary>
    private static void PrisonMusic(SoundName music)
    {
        if (ReferenceManager.CurrentChapter == Chapter.EscapeFrom && IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayBg(music);
    }

    // the banner is a nicety around a cut-scene: its failure never holds the story up
    private void Banner(bool show)
    {
        try
        {
            if (!IsAlive(AdsManager.Insatance))
                return;
            if (show)
                AdsManager.Insatance.ShowBanner();
            else
                AdsManager.Insatance.HideBanner();
        }
        catch (Exception e)
        {
            World.Log.Warning((show ? "ShowBanner" : "HideBanner") + " failed: " + e.Message);
        }
    }

    // a skipped or broken timeline still hands control back
    protected override void Update()
    {
        // Switching the object off is what triggers OnDisable, and with it the follow-up step.
        // IsPlaying is checked as well as the flag, so a director that is running again keeps the
        // screen up.
        if (_played && _stopped && _director is not null && !_director.IsPlaying)
            GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The director can outlive this component, so its handlers are removed here; they stay
        // attached while the screen is merely hidden.
        if (_director is not null)
        {
            _director.Played -= _onPlayed;
            _director.Stopped -= _onStopped;
            _director = null;
        }
    }

    /// <summary>
    /// Runs the Robbery chapter's step after a cut-scene. The gameplay camera comes back first,
    /// even with no registry or for a cut-scene that has no case here.
    /// </summary>
    public void PostCutSceneChapter1()
    {
        MissionRig.GameplayCamera(true);
        var registry = MissionRig.Registry;
        var level = MissionRig.Level;
        if (registry is null)
            return;
        // An exception is logged and goes no further, so OnDisable still restores the music and
        // banner; whatever the case did before it stays done.
        try
        {
            switch (registry.currentCutScene)
            {
                case CutSceneEnum.PlayerEntry:
                    MissionRig.Player(true);
                    MissionRig.CutSceneCharacter(false);
                    MissionRig.GameplayCamera(true);
                    MissionRig.DirectorChild(false);
                    level?.StartLevel();
                    break;
                case CutSceneEnum.PrintOut:
                    MissionRig.GameplayCamera(true);
                    MissionRig.Player(true);
                    MissionRig.CutSceneCharacter(false);
                    MissionRig.DirectorChild(false);
                    MissionRig.Objective("Collect all the Prints from Printer");
                    level?.LevelProgressHandler();
                    break;
                case CutSceneEnum.VanEntry:
                    MissionRig.Player(true);
                    // Everything but showing the player depends on the level here, so with no
                    // level the cut-scene character, objective and director child are left as they
                    // were.
                    if (level is not null)
                    {
                        MissionRig.PlacePlayer(level.playerPosition);
                        MissionRig.GameplayCamera(true);
                        MissionRig.CutSceneCharacter(false);
                        MissionRig.Objective();
                        MissionRig.DirectorChild(false);
                        level.LevelProgressHandler();
                    }
                    break;
                case CutSceneEnum.VanHeist:
                    MissionRig.Player(true);
                    MissionRig.PlacePlayer(level?.phase2Position);
                    MissionRig.DirectorChild(false);
                    MissionRig.CutSceneCharacter(false);
                    MissionRig.Objective("Kill the 2 Security guard to obtain Van");
                    level?.LevelProgressHandler();
                    break;
                // These two scenes end the level, so the player is not shown or placed again
                // before MissionComplete.
                case CutSceneEnum.VanOut:
                case CutSceneEnum.KillingManager:
                    level?.MissionComplete();
                    break;
                // Hands control back without calling LevelProgressHandler, as do the next two
                // cases, so the cut-scene's end does not itself move the progress on.
                case CutSceneEnum.CcTv:
                    AsCcTv(level);
                    break;
                case CutSceneEnum.VanInBankEntry:
                    World.Log.Info("eah");
                    AsCcTv(level);
                    break;
                case CutSceneEnum.HittingManager:
                    World.Log.Info("eah");
                    AsCcTv(level);
                    if (level is not null)
                        MissionRig.SetActive(level.phase1, true);
                    break;
                case CutSceneEnum.VaultOpening:
                    MissionRig.Player(true);
                    MissionRig.DirectorChild(false);
                    MissionRig.CutSceneCharacter(false);
                    MissionRig.Objective("Now Go to the check point to loot money bag");
                    level?.LevelProgressHandler();
                    break;
                case CutSceneEnum.PoliceArrival:
                    MissionRig.Player(true);
                    MissionRig.DirectorChild(false);
                    MissionRig.CutSceneCharacter(false);
                    MissionRig.Objective();
                    MissionRig.PlacePlayer(level?.playerPosition);
                    level?.LevelProgressHandler();
                    break;
                // The player stays hidden because the chapter ends here. The screen is shown if
                // RecordWin returns true, or if there is no level to record a win on.
                case CutSceneEnum.Caught:
                    MissionRig.Player(false);
                    MissionRig.DirectorChild(false);
                    // the chapter's end is this level's win: nothing may fail it afterwards
                    if (level is null || level.RecordWin())
                        MissionRig.Screen(ScreenName.ChapterComplete);
                    break;
            }
        }
        catch (Exception e)
        {
            World.Log.Error("Ex" + e.Message);
        }
    }

    /// <summary>
    /// Runs the EscapeFrom chapter's step after a cut-scene. The order of placing, objective and
    /// progress calls differs between cases, so check each case by itself before merging any.
    /// </summary>
    public void PostCutSceneChapter2()
    {
        MissionRig.GameplayCamera(true);
        var registry = MissionRig.Registry;
        var level = MissionRig.Level;
        if (registry is null)
            return;
        switch (registry.currentCutScene)
        {
            case CutSceneEnum.EntryToPrison:
                MissionRig.Player(true);
                MissionRig.CutSceneCharacter(false);
                MissionRig.GameplayCamera(true);
                MissionRig.DirectorChild(false);
                level?.StartLevel();
                break;
            // Four scenes share one step: control back, level started, default objective shown,
            // then progress advanced. EnterToHospital below does the same but leaves out the
            // progress call.
            case CutSceneEnum.PrisonIntro:
            case CutSceneEnum.FightScene:
            case CutSceneEnum.EnteringIntoCell:
            case CutSceneEnum.Day2Entry:
                MissionRig.Restore();
                level?.StartLevel();
                MissionRig.Objective();
                level?.LevelProgressHandler();
                break;
            case CutSceneEnum.EnterToHospital:
                MissionRig.Restore();
                level?.StartLevel();
                MissionRig.Objective();
                break;
            // The player is placed while still hidden and only then shown, after which patrols
            // start; crouching comes last, once the player is active to take the input.
            case CutSceneEnum.DressingWounds:
                MissionRig.CutSceneCharacter(false);
                MissionRig.DirectorChild(false);
                MissionRig.GameplayCamera(true);
                MissionRig.PlacePlayer(TaskHandler.Point(2, 0));
                MissionRig.Player(true);
                MissionRig.Patrols(true);
                MissionRig.Objective("Go to back side and pickup the screw driver and dont come close to red area");
                level?.LevelProgressHandler();
                Crouch();
                break;
            case CutSceneEnum.HideTool:
            case CutSceneEnum.Boat:
                level?.MissionComplete();
                break;
            case CutSceneEnum.AskSupplier1:
                MissionRig.Restore();
                MissionRig.Objective("Ask other about the supplier location");
                level?.LevelProgressHandler();
                MissionRig.Running(true);
                break;
            case CutSceneEnum.AskSupplier2:
                MissionRig.Restore();
                MissionRig.Objective("Go to canteen To meet him");
                level?.LevelProgressHandler();
                MissionRig.Running(true);
                break;
            // FadeInFadeOutEventListner starts this scene in level 7 at phase 2 and leaves the
            // progress call to this case. The player is placed once before being shown and once
            // after.
            case CutSceneEnum.Kicthen:
                MissionRig.CutSceneCharacter(false);
                MissionRig.DirectorChild(false);
                level?.LevelProgressHandler();
                MissionRig.SetActive(TaskHandler.Prop(4, 0), true);
                MissionRig.PlacePlayer(TaskHandler.Point(4, 0));
                MissionRig.Objective("Fight the Supplier");
                MissionRig.GameplayCamera(true);
                MissionRig.Player(true);
                MissionRig.PlacePlayer(TaskHandler.Point(4, 0));
                break;
            case CutSceneEnum.Kitchen2Hospital:
                MissionRig.Restore();
                MissionRig.Objective();
                level?.LevelProgressHandler();
                level?.StartLevel();
                MissionRig.Running(true);
                break;
            // Continues from the level's second position, where most scenes either leave the
            // player's place alone or use a TaskHandler point; a missing level passes null to
            // PlacePlayer.
            case CutSceneEnum.ThingsOut:
                MissionRig.Restore();
                MissionRig.PlacePlayer(level?.phase2Position);
                MissionRig.Objective("Go to kitchen to execute your plan");
                level?.LevelProgressHandler();
                level?.StartLevel();
                MissionRig.Running(true);
                break;
            case CutSceneEnum.EatingPoison:
                MissionRig.Restore();
                MissionRig.Objective("Open the vent with screw driver and knife to cut its sealing");
                level?.LevelProgressHandler();
                MissionRig.Running(true);
                MissionRig.Screen(ScreenName.Objective);
                MissionRig.PlacePlayer(TaskHandler.Point(7, 2));
                break;
            // The one case that advances through LevelProgressHandlerWithOutCheckPoints instead of
            // LevelProgressHandler.
            case CutSceneEnum.Vent:
                MissionRig.Restore();
                MissionRig.Objective("Fight Them!");
                level?.LevelProgressHandlerWithOutCheckPoints();
                MissionRig.Running(true);
                break;
        }
    }

    /// <summary>
    /// The hand-back shared by CcTv, VanInBankEntry and HittingManager: player shown and placed,
    /// cut-scene objects off, default objective. It leaves mission progress to others.
    /// </summary>
    private static void AsCcTv(LevelScript? level)
    {
        MissionRig.Player(true);
        MissionRig.PlacePlayer(level?.playerPosition);
        MissionRig.DirectorChild(false);
        MissionRig.CutSceneCharacter(false);
        MissionRig.Objective();
    }

    private static void Crouch()
    {
        var registry = MissionRig.Registry;
        if (registry is not null && IsAlive(registry.controlReference))
            registry.controlReference.CrouchInput();
    }

    /// <summary>
    /// Subscribes at most once, so it can be called from both Awake and each OnEnable; with no live
    /// director it leaves _director null and the next call tries again.
    /// </summary>
    private void Hook()
    {
        if (_director is not null)
            return;
        var registry = MissionRig.Registry;
        if (registry is null || !IsAlive(registry.cutScenePlayer))
            return;
        _director = registry.cutScenePlayer;
        _director.Played += _onPlayed;
        _director.Stopped += _onStopped;
    }

    /// <summary>
    /// The subscription lasts while the screen is hidden, so a cut-scene started then is ignored. A
    /// new start also clears an earlier stop: stopped and replayed before the next Update, the
    /// screen stays up.
    /// </summary>
    private void OnPlayed(PlayableDirector director)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        _played = true;
        _stopped = false;
    }

    /// <summary>
    /// Only notes the stop; the screen is hidden from Update, not from inside the director's own
    /// event.
    /// </summary>
    private void OnStopped(PlayableDirector director) => _stopped = true;
}

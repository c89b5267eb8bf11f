/*
 * Types an objective onto the panel and, on OK, chooses what the player gets back. Text arrives
 * through OnEnable for the first showing or through ExtraObjectiveWriter, and both end in Type,
 * which hands the OK button to the typewriter. OnClickOkButton picks a table by chapter; each
 * table goes by level and phase to a control layout, often a gun and sometimes a step forward in
 * the level. The objects acted on come from ReferenceManager and are checked first, so a missing
 * one skips its step.
 */
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Objectives;

/// <summary>
/// The objective panel: objectives are typed out with OK hidden until the text is complete;
/// OK hands control back with the layout and weapon the level's moment needs.
/// </summary>
public sealed class ObjectivePanelEventListener : Component
{
    /// <summary>The speed the typings pass on; the typer's own wait is what counts.</summary>
    public const float TypingSpeed = 0.2f;

    public Text? myObjText;

    public Button? okButton;

    // an objective typed before the panel's first frame is the one to show, not the level's first
    private bool _typedAny;

    /// <summary>Types <paramref name="objective"/> onto the panel; called after the switch to the objective screen.</summary>
    public void ExtraObjectiveWriter(string objective) => Type(objective);

    /// <summary>Bound to OK.</summary>
    public void OnClickOkButton()
    {
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
            Chapter1OkButtonTask();
        else
            Chapter2OkButtonTask();
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.Click);
    }

    // typed as the panel first comes on, so OK is hidden from the panel's first frame; an objective
    // posted right after the switch replaces this one
    protected override void OnEnable()
    {
        // The flag isn't cleared again, so later openings type nothing by themselves and rely on
        // ExtraObjectiveWriter.
        if (_typedAny)
            return;
        var level = ReferenceManager.CurrentActiveLevelScript;
        Type(IsAlive(level) ? level.objective : string.Empty);
    }

    private void Type(string text)
    {
        // Set before the checks below, so text shown without the typewriter counts as typed too.
        _typedAny = true;
        // Sent first, so the subtitle gets the text even when the panel has no typer.
        Heistline.Game.Settings.SubtitleBar.Say(World, text);
        var registry = ReferenceManager.Instance;
        var typer = IsAlive(registry) ? registry.typerScript : null;
        if (!IsAlive(typer) || !IsAlive(myObjText) || !IsAlive(okButton))
        {
            World.Log.Warning("objective panel: no typer, text or OK button; the objective is shown at once");
            if (IsAlive(myObjText))
                myObjText.Value = text;
            return;
        }
        typer.TypeWriter(okButton, text, myObjText, TypingSpeed);
    }

    private static void Chapter1OkButtonTask()
    {
        var level = ReferenceManager.CurrentActiveLevelScript;
        // Read once, before Advance is called, so the choice rests on the phase in which OK was
        // pressed. No live level gives -1, a value that levels 7 and 8 also act on.
        int phase = IsAlive(level) ? level.levelProgressPhase : -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 0:
            case 1:
                Controls(ControlState.SimpleState);
                break;
            case 2:
                if (phase == 0)
                {
                    Controls(ControlState.SimpleState);
                }
                else if (phase == 1)
                {
                    Controls(ControlState.Both);
                    Gun(GunsName.Riffle);
                }
                else if (phase == 2)
                {
                    // Here the gun is settled before the layout, with ZoomInput called ahead of
                    // both; the other cases set the layout first.
                    Panel()?.ZoomInput();
                    Gun(GunsName.NoGun);
                    Controls(ControlState.SimpleState);
                }
                break;
            case 3:
                // Levels 3 to 6 call the level's progress step on OK whatever the phase, and do so
                // before the controls come back.
                Advance(level);
                Controls(ControlState.SimpleState);
                break;
            case 4:
                Advance(level);
                Controls(ControlState.Both);
                Gun(GunsName.Riffle);
                break;
            case 5:
                Advance(level);
                Controls(ControlState.Both);
                Gun(GunsName.Riffle);
                Release();
                break;
            case 6:
                Advance(level);
                Controls(ControlState.SimpleState);
                Gun(GunsName.Riffle);
                Release();
                break;
            case 7:
                // Both opening phases hand over the rifle and start the manager; only the layout
                // differs. In later phases OK just releases the movement flags.
                if (phase == -1 || phase == 0)
                {
                    Controls(phase == -1 ? ControlState.TouchPad : ControlState.SimpleState);
                    Gun(GunsName.Riffle);
                    if (IsAlive(level) && IsAlive(level.manager))
                        level.manager.StartMoving();
                }
                Release();
                break;
            case 8:
                // Only phase -1 moves the level on; in phase 1 the same layout and gun return
                // without a step.
                if (phase == -1)
                {
                    Controls(ControlState.SimpleState);
                    Gun(GunsName.Riffle);
                    Advance(level);
                }
                else if (phase == 1)
                {
                    Controls(ControlState.SimpleState);
                    Gun(GunsName.Riffle);
                }
                Release();
                break;
            case 9:
                Controls(ControlState.Both);
                Gun(GunsName.Riffle);
                break;
        }
    }

    private static void Chapter2OkButtonTask()
    {
        var level = ReferenceManager.CurrentActiveLevelScript;
        int phase = IsAlive(level) ? level.levelProgressPhase : -1;
        // Stacked labels share a body. Level 1 has no phase guard; for levels 2, 4 and 6 the one
        // guard covers all three. Level 7 in phase 2 gets the simple layout, and in phase 3 fails
        // that guard and reaches the fist case below. A level and phase with no label change
        // nothing.
        switch (ReferenceManager.CurrentLevel)
        {
            case 0 when phase >= 0 && phase <= 3:
            case 1:
            case 2 or 4 or 6 when phase == 0 || phase == 1:
            case 5 when phase == 0:
            case 7 when phase >= 0 && phase <= 2:
            case 8 when phase >= 0 && phase <= 2:
            case 9 when phase >= 0 && phase <= 4:
                Controls(ControlState.SimpleState);
                break;
            case 3 when phase == 0:
            case 7 when phase == 3:
                Controls(ControlState.BothWithFist);
                Gun(GunsName.Fist);
                break;
            case 9 when phase == 5:
                Controls(ControlState.BothWithFist);
                Gun(GunsName.Fist);
                // Phase 5 also moves the level on, after the fists are handed over; phases 0 to 4
                // don't.
                Advance(level);
                break;
        }
    }

    private static ControlPanelEventListener? Panel()
    {
        var registry = ReferenceManager.Instance;
        return IsAlive(registry) && registry.controlReference ? registry.controlReference : null;
    }

    private static void Controls(ControlState layout)
    {
        var registry = ReferenceManager.Instance;
        // The screen is switched before the layout is set; either half still runs if only the
        // other's object is missing.
        if (IsAlive(registry) && IsAlive(registry.gamePlayCanvasManager))
            registry.gamePlayCanvasManager.ChangeState(ScreenName.Controls);
        Panel()?.ChangeState(layout);
    }

    /// <summary>
    /// The enum's value is used as the panel's gun index, so renumbering GunsName changes which gun
    /// is picked.
    /// </summary>
    private static void Gun(GunsName gun) => Panel()?.ChangeGunWithIndex((int)gun);

    private static void Advance(LevelScript? level)
    {
        if (IsAlive(level))
            level.LevelProgressHandler();
    }

    // running and fast movement go back to the level's own pace
    private static void Release()
    {
        var registry = ReferenceManager.Instance;
        if (!IsAlive(registry) || !IsAlive(registry.thirdPersonInput))
            return;
        registry.thirdPersonInput.FastMovement = false;
        registry.thirdPersonInput.isRunNeeded = false;
    }
}

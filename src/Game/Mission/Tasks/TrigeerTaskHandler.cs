/*
 * Runs the task screen from its appearance to the press of its button. Enabling it locks movement,
 * hides all task buttons and shows the one that ChooseRobbery or ChooseEscape picks for the level
 * and phase. The perform button leads to Chapter1Task or Chapter2Task, while pick-up and place
 * only set a virtual button for the player's task action. The choosing and performing switches are
 * separate, so a new perform task needs a case in both. Props and task cameras come from
 * TaskHandler's static lookups.
 */
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Tasks;

/// <summary>
/// The task-perform screen: shows the one task button the level's phase calls for, with its
/// icon, and runs what the perform button stands for.
/// </summary>
public sealed class TrigeerTaskHandler : Component
{
    /// <summary>The four task buttons, indexed by <see cref="CustomButtonEnum"/>.</summary>
    public List<GameObject?> customButton = [];

    /// <summary>Icons per bank-heist level.</summary>
    public List<LevelImages> lImages = [];

    /// <summary>Icons per prison level.</summary>
    public List<LevelImages> kImages = [];

    /// <summary>Tint given to the cut-scene screen before the van heist.</summary>
    public UiColor resetColorScreen = UiColor.Black;

    /// <summary>The virtual button the pick-up button presses; the player's task action listens to it.</summary>
    public string pickBtn = TaskActionInput.PickButton;

    /// <summary>The virtual button the place button presses.</summary>
    public string PlaceBtn = TaskActionInput.PlaceButton;

    /// <summary>Bound to the perform button.</summary>
    public void TaskPerform()
    {
        // Any chapter other than Robbery is handled as the prison.
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
            Chapter1Task();
        else
            Chapter2Task();
    }

    /// <summary>Bound to the pick-up button: the virtual button goes down and the on-screen one hides.</summary>
    public void PickBtnPress() => Press(pickBtn, CustomButtonEnum.Pickup);

    /// <summary>Bound to the place button, the same way as the pick-up button.</summary>
    public void PlaceBtnPress() => Press(PlaceBtn, CustomButtonEnum.Place);

    /// <summary>
    /// What the perform button does in the bank heist. A level or phase without a case does
    /// nothing, and a missing level gives phase -1.
    /// </summary>
    public void Chapter1Task()
    {
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 0:
            case 3:
                // Both levels open the hacking screen: level 3 in any phase, level 0 only in phase
                // 0, because its phases 1 and 2 belong to other buttons.
                if (ReferenceManager.CurrentLevel == 3 || phase == 0)
                {
                    MissionRig.Screen(ScreenName.CustomEvent);
                    MissionRig.EventScreen(EventScreens.Hacking);
                }
                break;
            case 2 when phase == 0:
                MissionRig.Screen(ScreenName.CustomEvent);
                // The tint is applied after the custom event screen opens and before the cut-scene
                // screen is selected and the scene starts.
                TintFirstSubScreen();
                MissionRig.EventScreen(EventScreens.CutScene);
                MissionRig.PlayCutScene(CutSceneEnum.VanHeist);
                MissionRig.Player(false);
                MissionRig.CutSceneCharacter(true);
                MissionRig.Running(false);
                break;
            case 2 when phase == 2:
                MissionRig.ShowCutScene(CutSceneEnum.VanOut);
                break;
            case 6:
                // The sequence does all its work before its single yield, so nothing in it depends
                // on later frames or on this screen staying open.
                StartCoroutine(WalkingSequence());
                MissionRig.Screen(ScreenName.CustomEvent);
                MissionRig.EventScreen(EventScreens.CutScene);
                MissionRig.Sound(SoundName.MoveUp);
                break;
            case 7:
                MissionRig.ShowCutScene(CutSceneEnum.KillingManager);
                // This case has no phase guard, so the level can be null here and needs its own
                // check.
                if (level is not null)
                    MissionRig.SetActive(level.phase1, false);
                break;
            // Only phase 0 opens the vault; in phase 1 ChooseRobbery offers the pick-up button
            // instead.
            case 8 when phase == 0:
                MissionRig.ShowCutScene(CutSceneEnum.VaultOpening);
                break;
            case 9:
                MissionRig.ShowCutScene(CutSceneEnum.Caught);
                MissionRig.GameplayCamera(false);
                MissionRig.CutSceneCharacter(true);
                MissionRig.Player(false);
                break;
        }
    }

    /// <summary>
    /// What the perform button does in the prison. Guards on phase 0 or higher also prove that the
    /// level exists.
    /// </summary>
    public void Chapter2Task()
    {
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 1 when phase == 0:
                MissionRig.GameplayCamera(false);
                MissionRig.SetActive(TaskHandler.Camera(1, 0), true);
                MissionRig.SetActive(TaskHandler.Prop(1, 0), true);
                // Advances the level before the player is placed. The level object stays the same,
                // so its phase2Position can still be read below.
                level!.LevelProgressHandlerWithOutCheckPoints();
                MissionRig.Screen(ScreenName.CustomEvent);
                MissionRig.PlacePlayer(level.phase2Position);
                MissionRig.Player(true);
                // Layers count from 0, so index 10 needs at least 11 of them. An animator with
                // exactly 10 ends at index 9 and is skipped.
                if (MissionRig.Registry is { } registry && IsAlive(registry.player) && registry.player.GetComponent<Heistline.Engine.Animation.Animator>() is { } animator && animator.LayerCount > 10)
                    animator.SetLayerWeight(10, 1f);
                break;
            case 4 when phase == 0:
                Wounds(CutSceneEnum.DressingWounds);
                break;
            // No phase guard is needed for the on-screen button, since ChooseEscape shows it for
            // level 5 only in phase 0.
            case 5:
                Wounds(CutSceneEnum.HideTool);
                break;
            case 7 when phase >= 0 && phase <= 2:
                // Phases 0, 1 and 2 map to AskSupplier1, AskSupplier2 and Kicthen; the guard above
                // keeps other phases out of the last branch.
                MissionRig.ShowCutScene(phase == 0 ? CutSceneEnum.AskSupplier1 : phase == 1 ? CutSceneEnum.AskSupplier2 : CutSceneEnum.Kicthen);
                MissionRig.Running(false);
                MissionRig.TaskPanel(false);
                break;
            // Phases 1 and 2 have no perform task here, and ChooseEscape shows no button for them
            // either.
            case 9 when phase == 0 || phase == 3 || phase == 4 || phase == 5:
                MissionRig.CutSceneCharacter(false);
                MissionRig.DirectorChild(false);
                MissionRig.GameplayCamera(false);
                MissionRig.Player(false);
                // The guard admits only 0, 3, 4 and 5, so the default arm stands for phase 5.
                // Widening the guard without adding an arm would play Boat for the new phase.
                MissionRig.ShowCutScene(phase switch
                {
                    0 => CutSceneEnum.ThingsOut,
                    3 => CutSceneEnum.EatingPoison,
                    4 => CutSceneEnum.Vent,
                    _ => CutSceneEnum.Boat,
                });
                break;
        }
    }

    protected override void OnEnable()
    {
        // the player stands where the checkpoint caught him until the task's action places him
        if (MissionRig.Input() is { } input)
            input.isMoveLocked = true;
        // All buttons are hidden first, so one left from an earlier task cannot stay beside the
        // new one. If no case matches, none is shown.
        for (int i = 0; i < customButton.Count; i++)
            MissionRig.SetActive(customButton[i], false);
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
            ChooseRobbery();
        else
            ChooseEscape();
    }

    protected override void OnDisable()
    {
        // Releases the lock that OnEnable set; without this the player could not move after the
        // screen closes.
        if (MissionRig.Input() is { } input)
            input.isMoveLocked = false;
    }

    // the keyboard's action key presses whichever task button is shown
    protected override void Update()
    {
        var input = MissionRig.Input();
        if (input is null || !input.ActionDown)
            return;
        for (int i = 0; i < customButton.Count; i++)
        {
            var go = customButton[i];
            // Hidden or missing buttons are passed over, so the key reaches only what the player
            // can see.
            if (IsAlive(go) && go.ActiveInHierarchy && go.GetComponent<Button>() is { } button)
            {
                button.Press();
                // One key press works one button. Pressing can hide this button or switch screens,
                // so the loop must not go on to another.
                return;
            }
        }
    }

    /// <summary>
    /// Picks the button and icon for the bank heist. The second argument of Show is an index into
    /// the level's own icon list.
    /// </summary>
    private void ChooseRobbery()
    {
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 0 when phase >= 0 && phase <= 2:
                // The phase is used directly as the button value and as the icon index, so phase 2
                // shows button 2 with icon 2. Reordering CustomButtonEnum would change which
                // button each phase gets.
                Show((CustomButtonEnum)phase, phase);
                break;
            case 1:
            case 5:
                Show(CustomButtonEnum.Pickup, 0);
                break;
            case 2 when phase == 0 || phase == 2:
                // Only phases 0 and 2 have a button, and halving packs them into neighbouring
                // icons: 0 / 2 = 0 and 2 / 2 = 1.
                Show(CustomButtonEnum.TaskPerformer, phase / 2);
                break;
            case 3:
            case 7:
            case 9:
                Show(CustomButtonEnum.TaskPerformer, 0);
                break;
            case 6 when phase == 0 || phase == 1:
                // Level 6 picks up first and performs second; level 8 below does the reverse. In
                // both, the phase is the icon index.
                Show(phase == 0 ? CustomButtonEnum.Pickup : CustomButtonEnum.TaskPerformer, phase);
                break;
            case 8 when phase == 0 || phase == 1:
                Show(phase == 0 ? CustomButtonEnum.TaskPerformer : CustomButtonEnum.Pickup, phase);
                break;
        }
    }

    /// <summary>
    /// Picks the button and icon for the prison, with icons taken from kImages.
    /// </summary>
    private void ChooseEscape()
    {
        World.Log.Info("Chapter 2 Task");
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 0 when phase >= 0 && phase <= 2:
                Show(CustomButtonEnum.Pickup, phase);
                break;
            case 0 when phase == 3:
                // An icon of -1 keeps the picture already on the button.
                Show(CustomButtonEnum.Pickup, -1);
                break;
            case 1 when phase == 0:
                Show(CustomButtonEnum.TaskPerformer, 0);
                break;
            case 1 when phase == 1:
                Show(CustomButtonEnum.PhotoShoot, -1);
                break;
            case 4 when phase == 0 || phase == 1:
                Show(phase == 0 ? CustomButtonEnum.TaskPerformer : CustomButtonEnum.Pickup, phase);
                break;
            case 5 when phase == 0:
                Show(CustomButtonEnum.TaskPerformer, 0);
                break;
            case 6 when phase == 1:
                Show(CustomButtonEnum.Pickup, 0);
                break;
            case 7 when phase >= 0 && phase <= 2:
                Show(CustomButtonEnum.TaskPerformer, phase);
                break;
            case 8:
                Show(CustomButtonEnum.Pickup, 0);
                break;
            case 9 when phase == 0:
                Show(CustomButtonEnum.TaskPerformer, 0);
                break;
            case 9 when phase >= 3 && phase <= 5:
                // Phase 0 uses icon 0 and phases 1 and 2 have no button, so subtracting 2
                // continues the list without a gap: phases 3, 4 and 5 take icons 1, 2 and 3.
                Show(CustomButtonEnum.TaskPerformer, phase - 2);
                break;
        }
    }

    /// <summary>Shows one task button; <paramref name="icon"/> below 0 leaves its picture as it was.</summary>
    private void Show(CustomButtonEnum which, int icon)
    {
        int index = (int)which;
        var go = index < customButton.Count ? customButton[index] : null;
        if (!IsAlive(go))
            return;
        // The button is activated before the icon checks, so a missing icon leaves the task
        // playable with the old picture.
        go.SetActive(true);
        if (icon < 0)
            return;
        var icons = ReferenceManager.CurrentChapter == Chapter.Robbery ? lImages : kImages;
        int level = ReferenceManager.CurrentLevel;
        // The level indexes the outer list and the icon the inner one; either may be shorter than
        // the switches expect.
        if (level < 0 || level >= icons.Count || icon >= icons[level].customIconImages.Count)
            return;
        // Prefers the image on a child named Icon and falls back to the button's own image when
        // that child, or its image, is missing.
        var image = go.Transform.Find("Icon")?.GameObject.GetComponent<Image>() ?? go.GetComponent<Image>();
        if (image is not null)
        {
            image.Shape = ImageShape.Picture;
            image.Picture = icons[level].customIconImages[icon];
        }
    }

    /// <summary>
    /// Sets the virtual button even when the on-screen one is missing from the list. Hiding the
    /// latter also stops Update from pressing it again with the action key.
    /// </summary>
    private void Press(string virtualButton, CustomButtonEnum which)
    {
        World.Input.SetButton(virtualButton, true);
        int index = (int)which;
        if (index < customButton.Count)
            MissionRig.SetActive(customButton[index], false);
    }

    private void TintFirstSubScreen()
    {
        var registry = MissionRig.Registry;
        // The tint is only cosmetic, so a missing registry, screen or image is passed over and the
        // cut scene goes on.
        if (registry is null || !IsAlive(registry.customEvent) || registry.customEvent.allScreens.Count == 0)
            return;
        var first = registry.customEvent.allScreens[0];
        var image = IsAlive(first) ? first.GetComponent<Image>() : null;
        if (image is not null)
            image.Color = resetColorScreen;
    }

    /// <summary>
    /// The shared start for two prison scenes, DressingWounds in level 4 and HideTool in level 5.
    /// </summary>
    private static void Wounds(CutSceneEnum cutScene)
    {
        MissionRig.ShowCutScene(cutScene);
        MissionRig.Running(false);
        MissionRig.TaskPanel(false);
        MissionRig.CutSceneCharacter(true);
    }

    // the hostages set off, seen from the task camera
    private System.Collections.IEnumerator WalkingSequence()
    {
        var level = MissionRig.Level;
        if (level is not null)
        {
            for (int i = 0; i < level.characters.Count; i++)
            {
                var walker = level.characters[i];
                // Skips empty or destroyed entries, so the remaining hostages still set off.
                if (!walker)
                    continue;
                walker.StartMoving();
                World.Log.Info(walker.Name);
            }
        }
        // Uses camera 1 of the level's slot; camera 0 of slot 6 is the one TaskHandler uses for
        // the door.
        MissionRig.SetActive(TaskHandler.Camera(ReferenceManager.CurrentLevel, 1), true);
        MissionRig.GameplayCamera(false);
        yield return null;
    }
}

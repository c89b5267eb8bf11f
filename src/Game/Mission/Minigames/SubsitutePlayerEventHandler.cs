/*
 * Plays the two gym sets of level 2 and gives the player back afterwards. PlayerPosition sets the
 * spot and camera by phase, a Start method resets the count and sets the animator's flags, and the
 * bar, sound and Ending methods are steps for the animations to call. Each Ending method undoes
 * the swap, then reports to the level. Bars, spots and cameras come from the first AnimationObject
 * through lookups that give null when an entry is missing.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Minigames;

/// <summary>
/// The character that trains in the player's place: squats with the weight bar, then the
/// punching bag. Its animations' events call the steps below and hand control back at the end.
/// </summary>
public sealed class SubsitutePlayerEventHandler : Component
{
    public static readonly int GymSection = Animator.StringToHash("GymSection");
    public static readonly int Squarts = Animator.StringToHash("Squarts");
    public static readonly int PunchingBag = Animator.StringToHash("PunchingBag");

    /// <summary>Entry 0 is used.</summary>
    public List<AnimationObject> animationObjectsToHandle = [];

    public Animator? myAnimator;

    public GameObject? leftHandPos;

    public GameObject? rightHandPos;

    /// <summary>The gym screen's counter: the lifts or punches of the set so far.</summary>
    public Text? counterText;

    /// <summary>The band behind the counter, shown only while a set is on.</summary>
    public GameObject? counterPanel;

    /// <summary>Lifts in one squat set and punches in one boxing set, as the counter shows them.</summary>
    public int squatsInSet = 5;

    /// <summary>
    /// Both totals only feed the counter's text here; a set ends when an Ending method is called,
    /// not when the count gets this far.
    /// </summary>
    public int punchesInSet = 8;

    /// <summary>
    /// The bar's resting pose, meaningful only while _barLifted is true.
    /// </summary>
    private Vector3 _barRest;
    private Quaternion _barRestRotation = Quaternion.Identity;
    private bool _barLifted;
    private int _lifts;
    private int _punches;

    public int Lifts => _lifts;

    public int Punches => _punches;

    /// <summary>
    /// Phase 0 takes entry 0 of the spots and cameras, phase 1 takes entry 1; in another level or
    /// phase nothing moves. The phase must still be that of the set, so call this before the level
    /// is moved on.
    /// </summary>
    public void PlayerPosition()
    {
        if (ReferenceManager.CurrentLevel != 2)
            return;
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        if (phase == 0)
        {
            Place(Spot(0));
            MissionRig.GameplayCamera(false);
            MissionRig.SetActive(Camera(0), true);
            MissionRig.Player(false);
            GameObject.SetActive(true);
        }
        else if (phase == 1)
        {
            Place(Spot(1));
            MissionRig.Player(false);
            MissionRig.GameplayCamera(false);
            MissionRig.SetActive(Camera(1), true);
        }
    }

    public void StartSqrting()
    {
        // Reset before the counter is drawn, so a repeated set starts from "SQUATS 0 / 5" with the
        // default total.
        _lifts = 0;
        Counter("SQUATS ", _lifts, squatsInSet);
        SetBool(GymSection, true);
        SetBool(Squarts, true);
    }

    public void StartBoxing()
    {
        _punches = 0;
        Counter("PUNCHES ", _punches, punchesInSet);
        SetBool(GymSection, false);
        SetBool(PunchingBag, true);
    }

    /// <summary>
    /// Shared by both endings despite its name: it also hides the counter after boxing.
    /// </summary>
    public void EndSqrting()
    {
        MissionRig.SetActive(counterPanel, false);
        SetBool(GymSection, false);
        SetBool(Squarts, false);
    }

    /// <summary>The bar goes into the hand: our figures' hands are not bones, so it sits on the hand point.</summary>
    public void ParentWeightBar()
    {
        var bar = Bar(0);
        if (!IsAlive(bar) || !IsAlive(leftHandPos))
            return;
        // Saved only on the first call of a lift; a second call while the bar is held would record
        // the hand's position as its rest.
        if (!_barLifted)
        {
            _barRest = bar.Transform.Position;
            _barRestRotation = bar.Transform.Rotation;
            _barLifted = true;
        }
        bar.Transform.SetParent(leftHandPos.Transform, worldPositionStays: true);
        bar.Transform.LocalPosition = Vector3.Zero;
    }

    public void WeightBarChange()
    {
        MissionRig.SetActive(Bar(0), false);
        MissionRig.SetActive(Bar(1), true);
    }

    public void WeightBarReverse()
    {
        MissionRig.SetActive(Bar(1), false);
        MissionRig.SetActive(Bar(0), true);
    }

    public void UnParentWeightBar()
    {
        var bar = Bar(0);
        if (!IsAlive(bar))
            return;
        // Detached first, so the bar no longer follows the hand; the saved pose is in world space.
        bar.Transform.SetParent(null, worldPositionStays: true);
        // back down where it was picked up, rather than left in the air where the hand point was
        if (_barLifted)
        {
            bar.Transform.SetPositionAndRotation(_barRest, _barRestRotation);
            _barLifted = false;
        }
    }

    public void PlayPunchingWeightLiftingSound()
    {
        _lifts++;
        Counter("SQUATS ", _lifts, squatsInSet);
        MissionRig.Sound(SoundName.WeightLifting);
    }

    public void PlayPunchingBagSound()
    {
        _punches++;
        Counter("PUNCHES ", _punches, punchesInSet);
        MissionRig.Sound(SoundName.PunchingBag);
    }

    public void EndingSquarting()
    {
        EndSqrting();
        // The player is moved before he is switched back on, and the level is told last, once
        // player and camera are back.
        MissionRig.PlacePlayer(Spot(0));
        MissionRig.SetActive(Camera(0), false);
        MissionRig.Player(true);
        MissionRig.GameplayCamera(true);
        // Switching its own object off doesn't stop this method; the lines below still run.
        GameObject.SetActive(false);
        MissionRig.Objective(GymTrainingEventListener.BoxingObjective);
        MissionRig.Level?.LevelProgressHandler();
    }

    public void EndingBoxing()
    {
        EndSqrting();
        MissionRig.PlacePlayer(Spot(1));
        MissionRig.SetActive(Camera(1), false);
        MissionRig.Player(true);
        MissionRig.GameplayCamera(true);
        GameObject.SetActive(false);
        // Boxing is the level's last set, so it completes the mission where the squats only report
        // progress.
        MissionRig.Level?.MissionComplete();
    }

    private void SetBool(int hash, bool value)
    {
        if (IsAlive(myAnimator))
            myAnimator.SetBool(hash, value);
    }

    private void Counter(string what, int done, int total)
    {
        MissionRig.SetActive(counterPanel, true);
        // The raw count can pass the total and is capped for display only: a ninth punch of 8
        // leaves _punches at 9 and shows "PUNCHES 8 / 8".
        if (IsAlive(counterText))
            counterText.Value = what + Math.Min(done, total).ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }

    private void Place(GameObject? spot)
    {
        if (IsAlive(spot))
            Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
    }

    private AnimationObject? Objects() => animationObjectsToHandle.Count > 0 ? animationObjectsToHandle[0] : null;

    private GameObject? Bar(int index) => Item(Objects()?.animationObjectToHandle, index);

    private GameObject? Spot(int index) => Item(Objects()?.playerPositionReset, index);

    private GameObject? Camera(int index) => Item(Objects()?.gymCamera, index);

    /// <summary>
    /// Negative indexes aren't tested; the callers here pass 0 or 1.
    /// </summary>
    private static GameObject? Item(List<GameObject?>? list, int index) => list is not null && index < list.Count ? list[index] : null;
}

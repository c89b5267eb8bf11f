using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Minigames;

/// <summary>
/// The photo booth: four mug shots, one button each. A press flashes at once and takes the shot
/// two seconds later; the player turns, and the next button shows three seconds after that.
/// </summary>
public sealed class CameraScreenEventListner : Component
{
    public const float ShotDelaySeconds = 2f;
    public const float NextButtonSeconds = 3f;

    public static readonly int PhotoClicked = Animator.StringToHash("Capture");
    public static readonly int PhotoBoothTurn2 = Animator.StringToHash("PhotoBoothTurn2");
    public static readonly int PhotoBoothTurn3 = Animator.StringToHash("PhotoBoothTurn3");
    public static readonly int PhotoBoothTurn4 = Animator.StringToHash("PhotoBoothTurn4");

    private static readonly string[] TurnNames = ["PhotoBoothTurn2", "PhotoBoothTurn3", "PhotoBoothTurn4"];

    /// <summary>One button per shot.</summary>
    public List<GameObject?> photoButtons = [];

    /// <summary>Shown when the screen opens.</summary>
    public List<GameObject?> objectToOn = [];

    /// <summary>The camera flash.</summary>
    public Animator? myAnimator;

    public int buttonIndex;

    public GameObject? btntoon;

    /// <summary>How far the player turns between shots where his animations have no turn of their own.</summary>
    public float turnDegrees = 90f;

    private bool _shotPending;

    /// <summary>Whether a press is waiting for its shot; further presses are ignored until it is taken.</summary>
    public bool IsShotPending => _shotPending;

    public void OnClickPhotosClick()
    {
        if (_shotPending)
            return;
        if (IsAlive(myAnimator))
            myAnimator.SetTrigger(PhotoClicked);
        MissionRig.Sound(SoundName.Photo);
    }

    public void OnPictureClick()
    {
        if (ReferenceManager.CurrentChapter != Chapter.EscapeFrom || _shotPending)
            return;
        _shotPending = true;
        Invoke(nameof(InvokeableTrigger), ShotDelaySeconds);
    }

    public void InvokeableTrigger()
    {
        _shotPending = false;
        Chapter2OnPhotosClick();
    }

    public void InvokeButton() => MissionRig.SetActive(btntoon, true);

    public void Chapter2OnPhotosClick()
    {
        if (ReferenceManager.CurrentLevel != 1)
            return;
        var level = MissionRig.Level;
        if (level is null)
            return;
        switch (level.levelProgressPhase)
        {
            case 1:
                MissionRig.SetActive(Button(0), false);
                Invoke(nameof(InvokeButton), NextButtonSeconds);
                Button(buttonIndex)?.GetComponent<VirtualButton>()?.Press();
                level.LevelProgressHandlerWithOutCheckPoints();
                Next(1);
                break;
            case 2:
                MissionRig.SetActive(Button(1), false);
                Invoke(nameof(InvokeButton), NextButtonSeconds);
                Turn(0);
                level.LevelProgressHandlerWithOutCheckPoints();
                Next(2);
                break;
            case 3:
                MissionRig.SetActive(Button(2), false);
                Turn(1);
                level.LevelProgressHandlerWithOutCheckPoints();
                Next(3);
                break;
            case 4:
                MissionRig.SetActive(Button(3), false);
                Turn(2);
                level.LevelProgressHandlerWithOutCheckPoints();
                buttonIndex = 3;
                btntoon = Button(3);
                level.MissionComplete();
                break;
        }
    }

    protected override void OnEnable()
    {
        buttonIndex = 0;
        MissionRig.SetActive(Button(0), true);
        for (int i = 0; i < objectToOn.Count; i++)
            MissionRig.SetActive(objectToOn[i], true);
        MiniGameBanner.Set(World, show: false);
    }

    protected override void OnDisable() => MiniGameBanner.Set(World, show: true);

    private void Next(int index)
    {
        buttonIndex = index;
        btntoon = Button(index);
        Invoke(nameof(InvokeButton), NextButtonSeconds);
    }

    private GameObject? Button(int index) => index >= 0 && index < photoButtons.Count ? photoButtons[index] : null;

    // our kit's figures have no turning clips: where the player's controller lacks the parameter he is turned in place
    private void Turn(int which)
    {
        var registry = MissionRig.Registry;
        var player = registry is not null && registry.player ? registry.player : null;
        if (player is null)
            return;
        var animator = player.GetComponent<Animator>();
        if (animator is not null && animator.HasParameter(TurnNames[which]))
        {
            animator.SetBool(which switch { 0 => PhotoBoothTurn2, 1 => PhotoBoothTurn3, _ => PhotoBoothTurn4 }, true);
            return;
        }
        player.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathUtil.Deg2Rad);
    }
}

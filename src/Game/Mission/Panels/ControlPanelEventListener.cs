using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// The on-screen controls: which layout group shows for the mission's moment, and which weapon
/// slot the player holds. The layout buttons call the weapon and flag operations; the scope
/// button holds the scope on for two seconds of game time.
/// </summary>
public sealed class ControlPanelEventListener : Component
{
    /// <summary>The virtual button the scope button holds.</summary>
    public const string ScopeButton = "Fire3";

    /// <summary>Seconds a scope press keeps the scope on.</summary>
    public const float ScopeHoldSeconds = 2f;

    /// <summary>A scope hold is in progress.</summary>
    public bool notZoomed;

    /// <summary>The scope hold counts down; once set it stays set.</summary>
    public bool timeisRunning;

    public float timeRemaining = ScopeHoldSeconds;

    public ControlState currentState = ControlState.SimpleState;

    public ControlState prevState = ControlState.SimpleState;

    /// <summary>One layout group per <see cref="ControlState"/> value, indexed by the value.</summary>
    public List<GameObject?> allControlState = [];

    /// <summary>One roll-button image per <see cref="Roll"/> value, indexed by the value.</summary>
    public List<GameObject?> rollButton = [];

    public GunsName currentGun;

    public GunsName primaryGun;

    public GunsName secondaryGun;

    public GunsName prevGun;

    public void ChangeState(ControlState newState)
    {
        prevState = currentState;
        currentState = newState;
        switch (newState)
        {
            case ControlState.BothWithFist:
                HideAll();
                Show(ControlState.BothWithFist);
                break;
            case ControlState.Both:
                // shown on top of what is there: a fist group stays
                Show(ControlState.SimpleShooting);
                Show(ControlState.SimpleState);
                break;
            default:
                HideAll();
                Show(newState);
                break;
        }
    }

    public void ChangeWeapon(GunsName newGun)
    {
        currentGun = newGun;
        var input = Input();
        if (input is null)
            return;
        input.CancelGrenadeThrow();
        input.SelectWeapon((int)currentGun);
    }

    public void ChangeGunWithIndex(int newGun)
    {
        primaryGun = (GunsName)newGun;
        ChangeWeapon((GunsName)newGun);
    }

    public void ChangeWeaponPrimaryGun() => ChangeWeapon(primaryGun);

    public void ChangeWeaponSecondaryGun() => ChangeWeapon(secondaryGun);

    public void ChangeInPrimary(GunsName newGun) => primaryGun = newGun;

    public void ChangeInSecondary(GunsName newGun) => secondaryGun = newGun;

    public void ChangeWeaponSecondaryWeapon()
    {
    }

    public void ZoomInput()
    {
        if (Input() is { } input)
            input.isScopeOn = !input.isScopeOn;
    }

    public void CrouchInput()
    {
        if (Input() is { } input)
            input.isCrouch = !input.isCrouch;
    }

    public void BlockWithShield()
    {
        if (Input() is { } input)
            input.isBlock = !input.isBlock;
    }

    /// <summary>The run button: keeps the player sprinting until pressed again.</summary>
    public void SprintInput()
    {
        if (Input() is { } input)
            input.FastMovement = !input.FastMovement;
    }

    /// <summary>
    /// The weapon button: the next slot the player's inventory holds after the one in his hands
    /// (the number keys may have changed it since this panel last did), round to the pistol past the last slot.
    /// </summary>
    public void ChangeWeaponCaller()
    {
        var registry = ReferenceManager.Instance;
        var inventory = IsAlive(registry) ? registry.characterInventory : null;
        var input = Input();
        int slot = input is not null && input.SelectedSlot >= 0 ? input.SelectedSlot : (int)currentGun;
        if (slot > (int)GunsName.BaseBallBat)
        {
            ChangeWeapon(GunsName.Pistol);
            return;
        }
        for (int step = 0; step < 8; step++)
        {
            slot++;
            if (slot > (int)GunsName.BaseBallBat)
                slot = (int)GunsName.Pistol;
            if (inventory is null || inventory.Get(slot) is { IsEmpty: false })
                break;
        }
        ChangeWeapon((GunsName)slot);
    }

    public void RollButtonState(Roll rollState)
    {
        for (int i = 0; i < rollButton.Count; i++)
        {
            var image = rollButton[i];
            if (IsAlive(image))
                image.SetActive(false);
        }
        int index = (int)rollState;
        var shown = index >= 0 && index < rollButton.Count ? rollButton[index] : null;
        if (IsAlive(shown))
            shown.SetActive(true);
    }

    protected override void OnEnable() => RollButtonState(Roll.None);

    protected override void Update()
    {
        var input = World.Input;
        var player = Input();
        if (input.GetButtonDown(ScopeButton) && !notZoomed)
        {
            if (player is not null)
                player.isScopeOn = true;
            timeRemaining = ScopeHoldSeconds;
            notZoomed = true;
        }
        else if (input.GetButtonUp(ScopeButton))
        {
            // the first release arms the countdown: from then on a press keeps the scope for the hold time
            timeisRunning = true;
        }
        if (timeisRunning && timeRemaining > 0f && notZoomed)
        {
            timeRemaining -= World.Time.DeltaTime;
            return;
        }
        if (notZoomed)
        {
            World.Log.Info("Time has run out!");
            timeRemaining = ScopeHoldSeconds;
            notZoomed = false;
            if (player is not null)
                player.isScopeOn = false;
        }
    }

    private static ThirdPersonInput? Input()
    {
        var registry = ReferenceManager.Instance;
        return IsAlive(registry) && registry.thirdPersonInput ? registry.thirdPersonInput : null;
    }

    private void HideAll()
    {
        for (int i = 0; i < allControlState.Count; i++)
        {
            var group = allControlState[i];
            if (IsAlive(group))
                group.SetActive(false);
        }
    }

    private void Show(ControlState state)
    {
        int index = (int)state;
        var group = index < allControlState.Count ? allControlState[index] : null;
        if (IsAlive(group))
            group.SetActive(true);
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using Heistline.Kit.Input;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// The on-screen controls: which layout group shows for the mission's moment, and which weapon
/// slot the player holds. The layout buttons call the weapon and flag operations.
/// </summary>
public sealed class ControlPanelEventListener : Component
{
    public ControlState currentState = ControlState.SimpleState;

    public ControlState prevState = ControlState.SimpleState;

    /// <summary>One layout group per <see cref="ControlState"/> value, indexed by the value.</summary>
    public List<GameObject?> allControlState = [];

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

    private static ThirdPersonInput? Input()
    {
        var registry = ReferenceManager.Instance;
        return registry && registry!.thirdPersonInput ? registry.thirdPersonInput : null;
    }

    private void HideAll()
    {
        for (int i = 0; i < allControlState.Count; i++)
        {
            var group = allControlState[i];
            if (group)
                group!.SetActive(false);
        }
    }

    private void Show(ControlState state)
    {
        int index = (int)state;
        var group = index < allControlState.Count ? allControlState[index] : null;
        if (group)
            group!.SetActive(true);
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Frontend;

/// <summary>The privacy prompt: accepting shows it never again; Back leaves it to ask next time.</summary>
public sealed class PolicyPanelEventListner : Component
{
    public void PolicyAccept()
    {
        PrefHandler.PrivacyPolicyShown = 1;
        MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
        MenuClick.Play();
    }

    public void PolicyReject()
    {
        MenuClick.Play();
        MenuWebAddresses.Open(World, "the policy rejection page", MenuWebAddresses.Of(World).PolicyRejection);
    }

    public void OnClickBackBtn() => MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
}

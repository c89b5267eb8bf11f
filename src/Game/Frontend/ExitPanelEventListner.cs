/*
 * Quits the application on yes and goes back to the main menu panel on no.
 */
using Heistline.Engine.Core;

namespace Heistline.Game.Frontend;

/// <summary>The quit confirmation.</summary>
public sealed class ExitPanelEventListner : Component
{
    public void OnClickExitYesButton() => World.App.Quit();

    public void OnClickExitNoButton() => MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
}

using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using Heistline.TestSupport;

namespace Heistline.Game.Tests.Frontend;

/// <summary>
/// The real main menu in a world with an in-memory save, stepped at 1/60 s: reached through
/// the splash (with the sound and ad services) or opened on its own, and pressed as a player would.
/// </summary>
internal sealed class MenuRig : WorldRig
{
    public const string Levels = "MenuCanvas/LevelSelectionPanel/LevelScroll/Viewport/Content/";

    /// <param name="save">saved values set before the menu opens, as "Key=1,Other=2"</param>
    /// <param name="fromSplash">through the splash, as a run starts; else the menu alone</param>
    /// <param name="before">services set on the world before the first scene (settings, say)</param>
    public MenuRig(string save = "PrivacyPolicyShown=1", bool fromSplash = true, Action<World>? before = null)
    {
        GameStatics.Reset(World);
        GameScenes.Register(World);
        World.SetService(new LaunchOptions());
        World.SetService(TestServices.RewardedOnly());
        foreach (var pair in save.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            PrefHandler.ValueSetter(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        before?.Invoke(World);
        World.Scenes.LoadNow(fromSplash ? GameScenes.Splash : GameScenes.MainMenu);
        Assert.True(StepUntil(() => MainMenuSingoltonManager.Instance is not null, 10f), "the menu never opened");
        Step(2);
    }

    public MainMenuSingoltonManager Menu => MainMenuSingoltonManager.Instance!;

    public MenuCanvasState Panel => Menu.canvasStateManager!.currentState;

    public void Press(params string[] textsOrPaths)
    {
        foreach (var what in textsOrPaths)
            Assert.True(Click(what), "nothing to click for '" + what + "' on the " + Panel + " panel");
    }

    public bool Interactable(string path) => World.Find(path)!.GetComponent<Button>()!.Interactable;
}

using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes;

/// <summary>
/// The main menu: the vault backdrop with the character stand, and the eight panels the
/// canvas manager switches between, every button bound to its panel's listener.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = "MainMenu";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // a level asked for on the command line is the splash's shortcut; the menu's choice wins from here
        GamePlayLaunch.Skip(world);
        world.SetService(MainMenuSettings.For(world).WebAddresses);

        var registryObject = world.CreateObject("MainMenuSingoltonManager");
        var env = MainMenuStage.BuildEnvironment(world);
        var stand = MainMenuStage.BuildStand(world, env);
        env.SetActive(false);

        var canvas = Canvas(world, "MenuCanvas", 0).Transform;
        var manager = canvas.GameObject.AddComponent<MainMenuCanvasManager>();
        canvas.GameObject.SetActive(false);

        var main = MainMenuPanels.Main(world, canvas);
        var modes = MainMenuPanels.Modes(world, canvas);
        var levels = MainMenuShopPanels.Levels(world, canvas, modes);
        var garage = MainMenuShopPanels.Characters(world, canvas, stand);
        var settings = MainMenuPanels.Settings(world, canvas);
        DesktopSettingsPanel.Build(world, canvas, settings.GameObject);
        main.GameObject.AddComponent<MainMenuShowcase>().models = garage.robotPlayers;
        var store = MainMenuShopPanels.Store(world, canvas);
        var policy = MainMenuPanels.Policy(world, canvas);
        var exit = MainMenuPanels.Exit(world, canvas);
        manager.mainMenuPanel[(int)MenuCanvasState.MainMenu] = main.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.LevelSelection] = levels.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.RobotSelection] = garage.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.ModesSelection] = modes.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.Settings] = settings.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.Store] = store.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.Policy] = policy.GameObject;
        manager.mainMenuPanel[(int)MenuCanvasState.Exit] = exit.GameObject;

        // the registry first, so every panel that opens can reach the others through it
        var registry = registryObject.AddComponent<MainMenuSingoltonManager>();
        registry.mainmenuenuRef = main;
        registry.garageEventListner = garage;
        registry.canvasStateManager = manager;
        registry.storePanel = store;
        registry.env = env;
        if (!env.ActiveSelf)
            env.SetActive(true);
        var report = registryObject.AddComponent<MainMenuReport>();
        report.canvas = manager;
        report.extras.Add(garage.noCashPanel);
        report.extras.Add(garage.sucessPanel);
        canvas.GameObject.SetActive(true);
        world.Log.Info("main menu ready: " + (PrefHandler.PrivacyPolicyShown == 1 ? "main panel" : "privacy prompt"));
    }
}

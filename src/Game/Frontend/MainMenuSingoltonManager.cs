using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The menu scene's registry: how the rewarded dispatch and the panels reach each other.</summary>
public sealed class MainMenuSingoltonManager : Component
{
    /// <summary>The registry of the menu scene loaded now; null outside the menu.</summary>
    public static MainMenuSingoltonManager? Instance { get; set; }

    public MainMenuEventListner? mainmenuenuRef;

    public RobotSelectionEventListner? garageEventListner;

    public MainMenuCanvasManager? canvasStateManager;

    /// <summary>The menu's 3-D backdrop.</summary>
    public GameObject? env;

    public StorePannelEventListener? storePanel;

    /// <summary>Switches the menu to a panel, when the menu is there.</summary>
    public static void Show(MenuCanvasState state)
    {
        var registry = Instance;
        if (IsAlive(registry) && IsAlive(registry.canvasStateManager))
            registry.canvasStateManager.DrawMainMenuUi(state);
    }

    protected override void Awake()
    {
        Instance = this;
        if (IsAlive(env))
            env.SetActive(true);
    }

    // the first frame the menu is stepped in and drawn: where start-up time is measured to
    protected override void Start() => World.Log.Info("main menu: first frame");

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}

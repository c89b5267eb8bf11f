using System.Numerics;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Frontend;

/// <summary>
/// The real main menu in a world with an in-memory save, stepped at 1/60 s: reached through
/// the splash (with the sound and ad services) or opened on its own, and pressed as a player would.
/// </summary>
internal sealed class MenuRig
{
    public const float Frame = 1f / 60f;
    public const string Levels = "MenuCanvas/LevelSelectionPanel/LevelScroll/Viewport/Content/";

    private readonly StringWriter _log = new();

    /// <param name="save">saved values set before the menu opens, as "Key=1,Other=2"</param>
    /// <param name="fromSplash">through the splash, as a run starts; else the menu alone</param>
    /// <param name="before">services set on the world before the first scene (settings, say)</param>
    public MenuRig(string save = "PrivacyPolicyShown=1", bool fromSplash = true, Action<World>? before = null)
    {
        var log = GameLog.WithoutFile(_log);
        World = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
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

    public World World { get; }

    public string LogText => _log.ToString();

    public MainMenuSingoltonManager Menu => MainMenuSingoltonManager.Instance!;

    public MenuCanvasState Panel => Menu.canvasStateManager!.currentState;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            World.Step(Frame);
        }
        return done();
    }

    /// <summary>Clicks what the player sees by its text or path, with the pointer; false when nothing is there to click.</summary>
    public bool Click(string textOrPath)
    {
        Step();
        if (World.GetService<IClickTargetFinder>() is not { } finder || !finder.TryFindClickPoint(textOrPath, out Vector2 point))
            return false;
        World.Input.SetPointerPosition(point);
        World.Input.SetPointerButton(true);
        Step();
        World.Input.SetPointerButton(false);
        Step();
        return true;
    }

    public void Press(params string[] textsOrPaths)
    {
        foreach (var what in textsOrPaths)
            Assert.True(Click(what), "nothing to click for '" + what + "' on the " + Panel + " panel");
    }

    public bool IsShown(string path) => World.Find(path) is { } go && go.ActiveInHierarchy;

    public string TextAt(string path) => World.Find(path)!.GetComponent<Text>()!.Value;

    public bool Interactable(string path) => World.Find(path)!.GetComponent<Button>()!.Interactable;
}

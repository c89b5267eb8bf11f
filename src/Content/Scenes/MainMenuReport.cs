/*
 * Registers itself with the world's run report sources on Awake and leaves them on OnDestroy. In
 * between, each collection call appends the paths of the canvas's panels first and of the extra
 * pop-ups second, and null or dead entries are passed over.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Frontend;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>Tells the run report which menu panel and which pop-up are on.</summary>
public sealed class MainMenuReport : Component, IRunReportSource
{
    public MainMenuCanvasManager? canvas;

    /// <summary>Pop-ups over the panels (no coins, purchase done).</summary>
    public List<GameObject?> extras = [];

    void IRunReportSource.CollectActivePanels(List<string> panelPaths)
    {
        if (IsAlive(canvas))
            AddActive(canvas.mainMenuPanel, panelPaths);
        foreach (var go in extras)
            Add(go, panelPaths);
    }

    protected override void Awake() => RunReportSources.For(World).Add(this);

    protected override void OnDestroy() => RunReportSources.For(World).Remove(this);

    private static void AddActive(GameObject?[] objects, List<string> into)
    {
        foreach (var go in objects)
            Add(go, into);
    }

    private static void Add(GameObject? go, List<string> into)
    {
        // The test is on the hierarchy, so a panel whose own switch is on stays out while a parent
        // is off.
        if (IsAlive(go) && go.ActiveInHierarchy)
            into.Add(go.Transform.GetPath());
    }
}

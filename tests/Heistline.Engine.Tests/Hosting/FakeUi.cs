using System.Numerics;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Stands in for the UI: one button "Play" at a fixed point, one open panel, one analytics event.</summary>
public sealed class FakeUi : IClickTargetFinder, IRunReportSource
{
    public static readonly Vector2 PlayPoint = new(640f, 400f);

    public bool TryFindClickPoint(string textOrPath, out Vector2 screenPoint)
    {
        bool found = textOrPath is "Play" or "Canvas/MainPanel/PlayButton";
        screenPoint = found ? PlayPoint : default;
        return found;
    }

    public void CollectActivePanels(List<string> panelPaths) => panelPaths.Add("Canvas/MainPanel");

    public void CollectAnalyticsEvents(List<string> events) => events.Add("LevelStart_4");
}

using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Game.Ads;

/// <summary>
/// The analytics a world has raised, named events and level progression alike, in order:
/// what tests read and what the run report lists until the analytics back-ends exist.
/// </summary>
public sealed class AnalyticsRecorder : IRunReportSource
{
    private readonly List<string> _events = [];
    private readonly Heistline.Services.Analytics.ProgressionSdk? _progression;

    private AnalyticsRecorder(Heistline.Services.Analytics.ProgressionSdk? progression) => _progression = progression;

    public IReadOnlyList<string> Events => _events;

    /// <summary>The world's recorder, made and added to its run report on first use.</summary>
    public static AnalyticsRecorder For(World world) =>
        world.GetOrAddService(static w =>
            {
                var made = new AnalyticsRecorder(Heistline.Services.Analytics.ProgressionSdk.For(w));
                RunReportSources.For(w).Add(made);
                return made;
            });

    public void Named(string name) => _events.Add(name);

    /// <summary>A level progression report, noted as "Start Mode_Robbery Level4 LevelProgress".</summary>
    public void Progression(ProgressionStatus status, string name1, string name2, string name3)
    {
        _events.Add(status.ToString() + " " + name1 + " " + name2 + " " + name3);
        _progression?.AddProgressionEvent(status.ToString(), name1, name2, name3);
    }

    void IRunReportSource.CollectAnalyticsEvents(List<string> events) => events.AddRange(_events);
}

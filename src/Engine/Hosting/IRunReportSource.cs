namespace Heistline.Engine.Hosting;

/// <summary>
/// Something that adds to the run report: the UI its open panels, analytics the events it
/// sent. Register with <see cref="RunReportSources"/>; implement only what you have.
/// </summary>
public interface IRunReportSource
{
    /// <summary>Adds the object paths of the UI panels shown now ("Canvas/WinPanel").</summary>
    void CollectActivePanels(List<string> panelPaths)
    {
    }

    /// <summary>Adds the analytics events sent so far, in order.</summary>
    void CollectAnalyticsEvents(List<string> events)
    {
    }

    /// <summary>Adds named facts a player would see (where the player stands, where the view looks), as invariant text.</summary>
    void CollectValues(List<KeyValuePair<string, string>> values)
    {
    }
}

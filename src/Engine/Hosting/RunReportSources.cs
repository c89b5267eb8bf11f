using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>The world's contributors to the run report.</summary>
public sealed class RunReportSources
{
    private readonly List<IRunReportSource> _sources = [];

    public int Count => _sources.Count;

    public IRunReportSource GetAt(int index) => _sources[index];

    /// <summary>The world's set, made and registered on first use.</summary>
    public static RunReportSources For(World world) => world.GetOrAddService(static w => new RunReportSources());

    public void Add(IRunReportSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    public void Remove(IRunReportSource source) => _sources.Remove(source);
}

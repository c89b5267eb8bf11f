using Heistline.Engine.Core;

namespace Heistline.Services.Analytics;

/// <summary>The simulated progression-analytics SDK: level start, complete and fail reports, sent once it is initialised.</summary>
public sealed class ProgressionSdk
{
    private readonly ServiceEventLog _log;

    private ProgressionSdk(ServiceEventLog log) => _log = log;

    public bool IsInitialized { get; private set; }

    public static ProgressionSdk For(World world) => world.GetOrAddService(static w => new ProgressionSdk(ServiceEventLog.For(w)));

    /// <summary>Starts the SDK; a second call changes nothing.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>One progression report ("Start", "ModeRobbery", "Level4", "LevelProgress"); dropped before start-up.</summary>
    public void AddProgressionEvent(string status, string name1, string name2, string name3)
    {
        if (!IsInitialized)
            return;
        _log.Write("progression", status,
        [
            EventParameter.Of("progression01", name1),
            EventParameter.Of("progression02", name2),
            EventParameter.Of("progression03", name3),
        ]);
    }
}

using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.Platform;
using Heistline.Services.Analytics;
using Heistline.Services.Simulation;

namespace Heistline.Game.Ads;

/// <summary>
/// Starts analytics and remote configuration, sends the game's named events once analytics
/// is up (before that they are only logged), and copies the remote ad switches into
/// <see cref="GlobalConstant"/>.
/// </summary>
public sealed class ProgressionEventHandler : Component
{
    // the world whose log and notes the static events go to; bound when the world is made
    private static World? s_world;
    private static bool firebaseInitialized;

    private string dependencyStatus = "UnavailableOther";

    /// <summary>The global instance (the first one made).</summary>
    public static ProgressionEventHandler? Instance { get; set; }

    public static bool IsInitialized => firebaseInitialized;

    /// <summary>A named analytics event without parameters; callable at any time, from anywhere.</summary>
    public static void Event(string name)
    {
        if (s_world is null)
            return;
        s_world.Log.Info(name);
        AnalyticsRecorder.For(s_world).Named(name);
        if (!firebaseInitialized)
            return;
        AnalyticsSdk.For(s_world).LogEvent(name);
        s_world.Log.Info(name);
    }

    /// <summary>An ad impression with its revenue parameters; dropped until analytics is up.</summary>
    public static void Event(EventParameter[] impressionParameters)
    {
        if (s_world is null || !firebaseInitialized)
            return;
        AnalyticsSdk.For(s_world).LogEvent("ad_impression", impressionParameters);
    }

    /// <summary>Sends the static events to <paramref name="world"/> from now on; analytics starts off.</summary>
    public static void Bind(World? world)
    {
        s_world = world;
        firebaseInitialized = false;
    }

    public void FetchDataAsync()
    {
        World.Log.Info("Fetching data...");
        var remote = RemoteConfig.For(World);
        remote.Fetch(outcome =>
        {
            World.Log.Info(outcome switch
            {
                FetchOutcome.Canceled => "Fetch canceled.",
                FetchOutcome.Success => "Fetch completed successfully!",
                _ => "Fetch encountered an error.",
            });
            switch (remote.LastFetchStatus)
            {
                case FetchOutcome.Success:
                    remote.Activate(() =>
                    {
                        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", remote.LastFetchTime));
                        GetRemoteData();
                    });
                    break;
                case FetchOutcome.Throttled:
                    World.Log.Info("Fetch throttled until " + remote.ThrottledUntil.ToString(CultureInfo.InvariantCulture));
                    break;
                case FetchOutcome.Failure:
                    World.Log.Info("Fetch failed for unknown reason");
                    break;
                case FetchOutcome.Pending:
                    World.Log.Info("Latest Fetch call still pending.");
                    break;
            }
        });
    }

    public void GetRemoteData()
    {
        World.Log.Info("Current Data:");
        var remote = RemoteConfig.For(World);
        GlobalConstant.isMediation = remote.GetBool("isMediation");
        GlobalConstant.isHybrid = remote.GetBool("isHybrid");
        World.Log.Info((GlobalConstant.isMediation ? "True" : "False") + " isMediation");
        World.Log.Info((GlobalConstant.isHybrid ? "True" : "False") + " isHybrid");
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (Instance)
            return;
        Instance = this;
        AnalyticsSdk.For(World).CheckDependencies(OnDependencies);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private void OnDependencies(bool available)
    {
        dependencyStatus = available ? "Available" : "UnavailableOther";
        if (!available)
        {
            World.Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
            return;
        }
        var analytics = AnalyticsSdk.For(World);
        World.Log.Info("Enabling data collection.");
        analytics.SetCollectionEnabled(true);
        World.Log.Info("Set user properties.");
        analytics.SetSignUpMethod("Google");
        firebaseInitialized = true;
        analytics.LogEvent("level_start");
        RemoteConfig.For(World).SetDefaults(new Dictionary<string, bool> { ["isMediation"] = true, ["isHybrid"] = true }, FetchDataAsync);
        var reach = World.App.NetworkReachability;
        bool online = reach != NetworkReachability.NotReachable && SimulatedBackends.For(World).Settings.Reachable;
        Event(online ? "Internet_Available" : "Internet_Notavailable");
    }
}

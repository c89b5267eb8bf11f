using Heistline.Engine.Core;

namespace Heistline.Game.Ads;

/// <summary>
/// The analytics handler, so far only its named events: until the analytics SDK is wired in
/// an event is written to the log and noted, never sent.
/// </summary>
public sealed class ProgressionEventHandler : Component
{
    // the world whose log and notes the static events go to; bound when the world is made
    private static World? s_world;

    /// <summary>The global instance (the first one made).</summary>
    public static ProgressionEventHandler? Instance { get; set; }

    /// <summary>A named analytics event without parameters; callable at any time, from anywhere.</summary>
    public static void Event(string name)
    {
        if (s_world is null)
            return;
        s_world.Log.Info(name);
        AnalyticsRecorder.For(s_world).Named(name);
    }

    /// <summary>Sends the static events to <paramref name="world"/> from now on.</summary>
    public static void Bind(World? world) => s_world = world;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (!Instance)
            Instance = this;
    }
}

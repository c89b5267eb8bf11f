using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

internal static class TestWorlds
{
    public const float Frame = 1f / 60f;

    /// <summary>A world whose scene "Test" is built by <paramref name="build"/> and already loaded.</summary>
    public static World Loaded(Action<World> build)
    {
        var world = new World();
        world.Scenes.Register("Test", build);
        world.Scenes.LoadNow("Test");
        return world;
    }

    public static void Run(this World world, int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    public static void RunSeconds(this World world, float seconds) => world.Run((int)MathF.Round(seconds / Frame));

    public static T Add<T>(this World world, string name, List<string> journal, Transform? parent = null) where T : Recorder, new()
    {
        // switched off while the journal is handed over, so Awake is already recorded
        var go = world.CreateObject(name, parent);
        go.SetActive(false);
        var r = go.AddComponent<T>();
        r.Journal = journal;
        go.SetActive(true);
        return r;
    }
}

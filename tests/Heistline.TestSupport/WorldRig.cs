using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Engine.UI;

namespace Heistline.TestSupport;

/// <summary>
/// A world with an in-memory save and a log the test can read, stepped at 1/60 s and pressed as a
/// player would: clicks find what is on screen by its text or path, and texts are read back the same way.
/// The scene rigs of the test projects build their worlds' scenes on top of it.
/// </summary>
public class WorldRig
{
    public const float Frame = 1f / 60f;

    private readonly StringWriter _log = new();

    public WorldRig()
    {
        var log = GameLog.WithoutFile(_log);
        World = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
    }

    public World World { get; }

    public string LogText => _log.ToString();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; whether it came to hold.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        ArgumentNullException.ThrowIfNull(done);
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
    public bool Click(string textOrPath) => ClickWhile(textOrPath, static () => { });

    /// <summary>Clicks like <see cref="Click"/>, with <paramref name="sameFrame"/> done just before the press and the release frames.</summary>
    public bool ClickWhile(string textOrPath, Action sameFrame)
    {
        ArgumentNullException.ThrowIfNull(sameFrame);
        Step();
        if (World.GetService<IClickTargetFinder>() is not { } finder || !finder.TryFindClickPoint(textOrPath, out Vector2 point))
            return false;
        World.Input.SetPointerPosition(point);
        World.Input.SetPointerButton(true);
        sameFrame();
        Step();
        World.Input.SetPointerButton(false);
        sameFrame();
        Step();
        return true;
    }

    /// <summary>Whether something visible and interactable answers to <paramref name="textOrPath"/>, as a click would find it.</summary>
    public bool CanClick(string textOrPath) =>
        World.GetService<IClickTargetFinder>() is { } finder && finder.TryFindClickPoint(textOrPath, out _);

    public bool IsShown(string path) => World.Find(path) is { } go && go.ActiveInHierarchy;

    public string TextAt(string path) => World.Find(path)!.GetComponent<Text>()!.Value;
}

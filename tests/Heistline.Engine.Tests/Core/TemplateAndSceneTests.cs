/*
 * Checks how a World copies objects, switches scenes and steps without allocating. Each test makes
 * its own world, drives it by hand and reads the outcome from components, the log or a journal
 * list that Recorder components write to. LoadNow switches scene at once, while LoadScene only
 * asks for a switch that a later Step carries out.
 */
using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

public sealed class TemplateAndSceneTests
{
    [Fact]
    public void A_copy_carries_fields_remaps_inner_references_and_owns_its_collections()
    {
        var world = new World();
        // This object is not under the template, so the copy must keep pointing at it; the muzzle
        // is a child of the template, so references to it must move to the copied child.
        var outside = world.CreateObject("Target");
        var template = world.CreateObject("Guard");
        var muzzle = world.CreateObject("Muzzle", template.Transform);
        var h = template.AddComponent<Holder>();
        h.Count = 7;
        h.Muzzle = muzzle.Transform;
        h.Outside = outside;
        h.Points.Add(muzzle.Transform);
        h.OnFire.Target = muzzle.Transform;
        h.OnFire.Operations.Add("Flash");
        h.Asset = new Holder.SharedAsset();

        var copy = world.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;

        Assert.Equal("Guard(Clone)", copy.Name);
        Assert.Equal(7, ch.Count);
        // The count comes over with the other fields and then rises once for the copy itself, so
        // it ends one ahead of the template.
        Assert.Equal(h.Awakes + 1, ch.Awakes);
        Assert.Same(copy.Transform.Find("Muzzle"), ch.Muzzle);
        Assert.Same(outside, ch.Outside);
        Assert.NotSame(h.Points, ch.Points);
        Assert.Same(ch.Muzzle, ch.Points[0]);
        Assert.NotSame(h.OnFire, ch.OnFire);
        Assert.Same(ch.Muzzle, ch.OnFire.Target);
        Assert.NotSame(h.OnFire.Operations, ch.OnFire.Operations);
        Assert.Same(h.Asset, ch.Asset);
        // Writing through the copy must not reach the template, whose first element stays 1.
        ch.Ammo[0] = 99;
        Assert.Equal(1, h.Ammo[0]);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_component_returns_the_copied_component()
    {
        var world = new World();
        var h = world.CreateObject("T").AddComponent<Holder>();
        var ch = world.Instantiate(h);
        Assert.NotSame(h, ch);
        Assert.Equal("T(Clone)", ch.Name);
    }

    [Fact]
    public void Loading_a_scene_happens_next_frame_and_only_persistent_objects_survive()
    {
        var journal = new List<string>();
        var world = new World();
        world.Scenes.Register("One", w =>
        {
            var keep = w.Add<Recorder>("Keeper", journal);
            w.DontDestroyOnLoad(keep.GameObject);
            w.Add<Recorder>("Local", journal);
        });
        world.Scenes.Register("Two", w => w.Add<Recorder>("Fresh", journal));
        world.Scenes.LoadNow("One");
        world.Step(TestWorlds.Frame);

        Assert.True(world.Scenes.LoadScene("Two"));
        Assert.Equal("One", world.ActiveScene.Name);
        // Drops what scene One wrote while loading, so the journal starts with the switch itself.
        journal.Clear();
        world.Step(TestWorlds.Frame);

        Assert.Equal("Two", world.ActiveScene.Name);
        // The old scene is torn down before the new builder runs. No Keeper entry stands among
        // these four, so the persistent object is neither disabled nor destroyed on the way.
        Assert.Equal(["Local.OnDisable", "Local.OnDestroy", "Fresh.Awake", "Fresh.OnEnable"], journal.Take(4));
        Assert.NotNull(world.Find("Keeper"));
        Assert.Null(world.Find("Local"));
        // An unknown name is refused with false and one logged error instead of an exception.
        Assert.False(world.Scenes.LoadScene("Nowhere"));
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void The_loading_screen_shows_for_a_frame_and_goes_once_the_scene_is_up()
    {
        var world = new World();
        world.Scenes.Register("Menu", _ => { });
        world.Scenes.Register("Level", w => w.CreateObject("LevelRoot"));
        world.Scenes.LoadingScreenFactory = w => w.CreateObject("Loading");
        world.Scenes.LoadNow("Menu");

        world.Scenes.LoadScene("Level", withLoadingScreen: true);
        // The first step only puts up the loading screen, with Menu still active; the second
        // builds Level and takes the screen away.
        world.Step(TestWorlds.Frame);
        Assert.NotNull(world.Find("Loading"));
        Assert.Equal("Menu", world.ActiveScene.Name);
        world.Step(TestWorlds.Frame);
        Assert.Null(world.Find("Loading"));
        Assert.NotNull(world.Find("LevelRoot"));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_reported_and_leaves_the_world_running()
    {
        var world = new World();
        world.Scenes.Register("Broken", w =>
        {
            w.CreateObject("Half");
            throw new FormatException("levels/04.json: line 3: field 'grid' is missing");
        });
        world.Scenes.LoadNow("Broken");
        world.Run(3);
        // Three frames follow the failed load, yet the count stays at one, so the builder is not
        // tried again.
        Assert.Equal(1, world.CaughtExceptions);
        Assert.Contains(world.Log.FirstProblems, m => m.Contains("levels/04.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_steady_frame_of_plain_components_allocates_nothing()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            for (int i = 0; i < 200; i++)
                w.CreateObject("Spinner" + i).AddComponent<Spinner>();
        });
        // Ten warm-up frames take first-use costs, such as compiling methods and growing lists,
        // out of the measured windows.
        world.Run(10);
        // Three windows of the same steady frames: what a frame allocates shows in every one of them,
        // while a lone one-off of the runtime's on this thread (a busy full-suite run has shown 4.9 KB
        // once in a window) can spoil one window at most.
        var bytes = new long[3];
        for (int w = 0; w < bytes.Length; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Run(100);
            bytes[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // IndexOf gives -1 when no window is zero. Readings of 4900, 0 and 0 give index 1 and
        // pass.
        Assert.True(Array.IndexOf(bytes, 0L) >= 0, $"every window of 100 frames allocated: {bytes[0]}, {bytes[1]} and {bytes[2]} bytes");
        Assert.Empty(journal);
    }
}

/*
 * Pins down the order in which a world calls its components: waking, enabling, starting, updating,
 * disabling and destroying. Recorders write their calls into one shared journal, and the tests
 * compare it with the expected sequence, often clearing it first so that only the next step is
 * seen. Objects added inside the TestWorlds.Loaded callback are woken together when the load ends,
 * while those added later wake at once. Within a frame, execution order decides first and the
 * place in the hierarchy second.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_everything_before_enabling_anything_then_starts_before_first_update()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            var a = w.Add<Recorder>("A", journal);
            w.Add<Recorder>("B", journal, a.Transform);
            w.Add<Recorder>("C", journal);
        });

        // Waking and enabling are two full passes, so an OnEnable may rely on the Awake of any
        // other object in the scene. Start is still missing here because it waits for the first
        // step.
        Assert.Equal(["A.Awake", "B.Awake", "C.Awake", "A.OnEnable", "B.OnEnable", "C.OnEnable"], journal);
        journal.Clear();
        world.Step(TestWorlds.Frame);
        // Each phase also runs through all components before the next begins, so nothing updates
        // before its neighbours have started.
        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"], journal);
    }

    [Fact]
    public void Activation_runs_callbacks_down_the_subtree_before_returning()
    {
        var journal = new List<string>();
        Recorder parent = null!;
        var world = TestWorlds.Loaded(w =>
        {
            parent = w.Add<Recorder>("P", journal);
            w.Add<Recorder>("Child", journal, parent.Transform);
            parent.GameObject.SetActive(false);
        });
        // An object that is inactive at load gets no callback at all, not even Awake.
        Assert.Empty(journal);

        parent.GameObject.SetActive(true);
        // The first activation makes up for the skipped Awake, again as a full pass over the
        // subtree before any OnEnable.
        Assert.Equal(["P.Awake", "Child.Awake", "P.OnEnable", "Child.OnEnable"], journal);

        journal.Clear();
        parent.GameObject.SetActive(false);
        Assert.Equal(["P.OnDisable", "Child.OnDisable"], journal);

        journal.Clear();
        parent.GameObject.SetActive(true);
        // Awake does not run a second time; a later activation only enables.
        Assert.Equal(["P.OnEnable", "Child.OnEnable"], journal);
        world.Step(TestWorlds.Frame);
        // Start waited through both activations, since no frame had been stepped yet.
        Assert.Contains("Child.Start", journal);
    }

    [Fact]
    public void An_object_switched_off_from_its_own_Awake_is_not_enabled_until_switched_on()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var world = TestWorlds.Loaded(w =>
        {
            r = w.Add<Recorder>("Shy", journal);
            // The hook runs inside Awake, before the enabling pass reaches the object, so OnEnable
            // must be skipped, and no OnDisable may appear either.
            r.OnAwake = self => self.GameObject.SetActive(false);
        });
        world.Step(TestWorlds.Frame);
        Assert.Equal(["Shy.Awake"], journal);

        r.OnAwake = null;
        r.GameObject.SetActive(true);
        world.Step(TestWorlds.Frame);
        // The journal was not cleared, so the single Awake shows that switching on did not wake
        // the object again.
        Assert.Equal(["Shy.Awake", "Shy.OnEnable", "Shy.Start", "Shy.Update", "Shy.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_during_update_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        Recorder victim = null!;
        var world = TestWorlds.Loaded(w =>
        {
            var killer = w.Add<Recorder>("Killer", journal);
            victim = w.Add<Recorder>("Victim", journal);
            // Killer stands before Victim and so updates first; Victim still gets its Update in
            // that frame because the destruction waits for the end.
            killer.OnUpdate = self => self.World.Destroy(victim.GameObject);
        });
        var handle = victim.GameObject;
        world.Step(TestWorlds.Frame);

        Assert.Contains("Victim.Update", journal);
        Assert.Equal(["Victim.OnDisable", "Victim.OnDestroy"], journal.Skip(journal.Count - 2));
        // The C# reference itself is not null. The comparison and the bool test are overloaded to
        // treat a destroyed object as gone, so a check with "is null" would give another answer.
        Assert.True(handle == null);
        Assert.False(handle);
        Assert.Null(world.Find("Victim"));
    }

    [Fact]
    public void Components_added_during_a_frame_start_and_update_on_the_next()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            var spawner = w.Add<Recorder>("Spawner", journal);
            spawner.OnUpdate = self =>
            {
                // The count is already 1 during the first step's updates, and the test on it keeps
                // later frames from spawning more.
                if (self.World.Time.FrameCount == 1)
                    self.World.Add<Recorder>("Late", journal);
            };
        });
        world.Step(TestWorlds.Frame);
        // Waking and enabling happen inside the call that adds the component; Start, Update and
        // LateUpdate wait for the next frame.
        Assert.Equal(["Late.Awake", "Late.OnEnable"], journal.Where(e => e.StartsWith("Late", StringComparison.Ordinal)));
        journal.Clear();
        world.Step(TestWorlds.Frame);
        Assert.Equal(["Late.Start", "Late.Update", "Late.LateUpdate"], journal.Where(e => e.StartsWith("Late", StringComparison.Ordinal)));
    }

    [Fact]
    public void Execution_order_puts_early_components_first_whatever_their_place()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            w.Add<Recorder>("Plain", journal);
            // Added last on purpose: only its order of -100 can bring it to the front.
            w.Add<EarlyRecorder>("Early", journal);
        });
        journal.Clear();
        world.Step(TestWorlds.Frame);
        Assert.Equal(["Early.Start", "Plain.Start"], journal.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
        // The dot in the suffix keeps LateUpdate entries out of the match.
        Assert.Equal(["Early.Update", "Plain.Update"], journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            var bad = w.Add<Recorder>("Bad", journal);
            // Recorder writes its journal entry before it calls the hook, so Bad still appears in
            // the journal although its Update throws.
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            w.Add<Recorder>("Good", journal);
        });
        world.Run(2);
        // One exception for each of the two frames: a component that throws is not switched off
        // and is called again next frame.
        Assert.Equal(2, world.CaughtExceptions);
        Assert.Equal(2, journal.Count(e => e == "Good.Update"));
        // The log names the object, the component type and the callback, which is what leads a
        // reader to the culprit.
        Assert.Contains(world.Log.FirstProblems, m => m.Contains("Bad (Recorder).Update", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_reenabling_resumes_them()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var world = TestWorlds.Loaded(w => r = w.Add<Recorder>("R", journal));
        world.Step(TestWorlds.Frame);
        // Toggling several times between frames must leave only the last state in force, with no
        // leftover registration that would still update.
        r.Enabled = false;
        r.Enabled = true;
        r.Enabled = false;
        journal.Clear();
        world.Run(2);
        Assert.Empty(journal);
        r.Enabled = true;
        world.Step(TestWorlds.Frame);
        // No Start here, as it already ran in the first step and happens once in a component's
        // life.
        Assert.Equal(["R.OnEnable", "R.Update", "R.LateUpdate"], journal);
    }

    [Fact]
    public void Messages_reach_every_component_that_has_the_operation()
    {
        var journal = new List<string>();
        Recorder r = null!;
        TestWorlds.Loaded(w =>
        {
            r = w.Add<Recorder>("R", journal);
            // EarlyRecorder inherits Ping and Say, so the object now has two components that
            // answer the same message. Both write "R" because the name is the object's.
            r.GameObject.AddComponent<EarlyRecorder>().Journal = journal;
        });
        journal.Clear();
        // SendMessage returns how many components took the message; a name that none of them has
        // gives 0 and does not throw.
        Assert.Equal(2, r.GameObject.SendMessage("Ping"));
        Assert.Equal(2, r.GameObject.SendMessage("Say", "hi"));
        Assert.Equal(0, r.GameObject.SendMessage("NoSuchThing"));
        Assert.Equal(["R.Ping", "R.Ping", "R.Say hi", "R.Say hi"], journal);
    }

    [Fact]
    public void Start_Update_and_LateUpdate_follow_the_hierarchy_not_the_order_of_creation()
    {
        var journal = new List<string>();
        Recorder parent = null!, child = null!, sibling = null!;
        var world = TestWorlds.Loaded(w =>
        {
            // made child first, parent second, then put together
            child = w.Add<Recorder>("Child", journal);
            sibling = w.Add<Recorder>("Sibling", journal);
            parent = w.Add<Recorder>("Parent", journal);
            child.Transform.SetParent(parent.Transform);
        });
        journal.Clear();
        world.Step(TestWorlds.Frame);
        // The roots are now Sibling and Parent, with Child below Parent. The walk goes depth
        // first, so Child comes last although it was made first.
        Assert.Equal(["Sibling.Start", "Parent.Start", "Child.Start", "Sibling.Update", "Parent.Update", "Child.Update",
            "Sibling.LateUpdate", "Parent.LateUpdate", "Child.LateUpdate"], journal);

        // a move in the hierarchy after the first frame is followed the next frame
        parent.Transform.SetAsFirstSibling();
        var late = world.Add<Recorder>("Late", journal, parent.Transform);
        late.Transform.SetAsFirstSibling();
        journal.Clear();
        world.Step(TestWorlds.Frame);
        // The tree now reads Parent (Late, Child), Sibling. Only Late has a Start, since the
        // others started in the first step.
        Assert.Equal(["Late.Start", "Parent.Update", "Late.Update", "Child.Update", "Sibling.Update",
            "Parent.LateUpdate", "Late.LateUpdate", "Child.LateUpdate", "Sibling.LateUpdate"], journal);
    }

    [Fact]
    public void Execution_order_still_comes_before_the_hierarchy()
    {
        var journal = new List<string>();
        var world = TestWorlds.Loaded(w =>
        {
            var parent = w.Add<Recorder>("Parent", journal);
            // The child sits below its parent in the tree, yet its lower order number puts it
            // ahead in all three phases.
            w.Add<EarlyRecorder>("EarlyChild", journal, parent.Transform);
        });
        journal.Clear();
        world.Step(TestWorlds.Frame);
        Assert.Equal(["EarlyChild.Start", "Parent.Start", "EarlyChild.Update", "Parent.Update", "EarlyChild.LateUpdate", "Parent.LateUpdate"], journal);
    }

    [Fact]
    public void Objects_spawned_frame_by_frame_keep_the_hierarchy_order_too()
    {
        var journal = new List<string>();
        Recorder first = null!;
        var world = TestWorlds.Loaded(w =>
        {
            first = w.Add<Recorder>("First", journal);
            w.Add<Recorder>("Second", journal);
        });
        world.Step(TestWorlds.Frame);

        // a spawn at the end of the scene, a spawn moved to its front, and a child of the first root
        world.Add<Recorder>("Spawned", journal);
        // This step takes Spawned into the running order, so the next additions must be fitted
        // into a list already in use.
        world.Step(TestWorlds.Frame);
        var front = world.Add<Recorder>("Front", journal);
        front.Transform.SetAsFirstSibling();
        world.Add<Recorder>("Child", journal, first.Transform);
        world.Add<Recorder>("Last", journal);
        journal.Clear();
        world.Step(TestWorlds.Frame);

        var updates = journal.FindAll(line => line.EndsWith(".Update", StringComparison.Ordinal));
        // Front was moved before the first root, Child follows its parent First, and Spawned and
        // Last keep their places at the end of the roots.
        Assert.Equal(["Front.Update", "First.Update", "Child.Update", "Second.Update", "Spawned.Update", "Last.Update"], updates);
    }
}

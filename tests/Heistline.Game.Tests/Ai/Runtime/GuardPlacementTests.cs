/*
 * Checks the way from a brain's name in a level file to the brain a placed guard runs. The first
 * test builds a real level with GameSceneRig and compares each guard's controller with what
 * BrainLibrary returns for the name in the file. The second drives a BrainLibrary over a temporary
 * folder and reads its log, to pin caching and the reporting of names that give no brain.
 */
using Heistline.Engine.Diagnostics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.State;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Runtime;

[Collection("World")]
public sealed class GuardPlacementTests
{
    [Fact]
    public void Every_guard_a_level_places_thinks_with_the_brain_its_level_names()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.Step(5);

        var actors = new List<CharacterActor>();
        // Inactive children are included, so a guard that is switched off is checked as well.
        rig.Level.GameObject.GetComponentsInChildren(actors, includeInactive: true);
        var guards = actors.FindAll(a => a.GameObject.Name == "Guard");
        Assert.NotEmpty(guards);
        // Must name the same level as the rig above: chapter 0 here stands for Chapter.Robbery
        // there.
        var file = Heistline.Content.Levels.LevelCatalog.FromAppBase().Load(0, 4).Level!;
        foreach (var guard in guards)
        {
            var controller = guard.GetComponent<AIController>();
            Assert.NotNull(controller);
            // The parent's name carries the index into the file's guard list, so a guard under
            // "Guard_3" must run the brain of Guards[3].
            int index = int.Parse(guard.Transform.Parent!.GameObject.Name["Guard_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var brain = BrainLibrary.Of(rig.World).Get(file.Guards[index].Brain);
            Assert.NotNull(brain);
            Assert.Same(brain, controller.Brain);
            Assert.Same(guard, controller.Actor);
        }
        // An exception caught during a step would not fail the test by itself, so the count is
        // checked, and the log must name no brain file.
        Assert.Equal(0, rig.World.CaughtExceptions);
        Assert.DoesNotContain("content/brains/", rig.LogText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_library_loads_a_brain_once_and_logs_a_missing_or_refused_one_once_with_the_file_and_field()
    {
        var folder = Directory.CreateTempSubdirectory("brains").FullName;
        try
        {
            var b = new BrainBuilder();
            var layer = b.Layer("Main");
            layer.Start(layer.Action(new CountingAction()));
            BrainStorage.Save(b.Build(), Path.Combine(folder, "sentry.json"));
            // Valid JSON without layers, so the file is refused for that field, which the log line
            // must name.
            File.WriteAllText(Path.Combine(folder, "broken.json"), """{"version":1,"idCounter":1}""");
            var log = new StringWriter();
            // The saved brain uses CountingAction, which the core registry lacks, so loading it
            // needs this extended one.
            var library = new BrainLibrary(folder, CountingAction.Registry, GameLog.WithoutFile(log));

            var sentry = library.Get("sentry");
            Assert.NotNull(sentry);
            Assert.Same(sentry, library.Get("sentry"));
            Assert.Null(library.Get("broken"));
            // The second request must fail silently: Assert.Single below allows one log line for
            // each name.
            Assert.Null(library.Get("broken"));
            Assert.Null(library.Get("missing"));
            Assert.Null(library.Get("missing"));
            Assert.Null(library.Get("../sentry"));

            var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines, l => l.Contains("content/brains/missing.json", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("content/brains/broken.json:1: layers", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("\"../sentry\"", StringComparison.Ordinal));
            // Messages give the content/brains path, not the real folder on disk.
            Assert.DoesNotContain(folder, log.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

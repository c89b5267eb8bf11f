/*
 * Plays the scripted bank level 4 fight one frame at a time and compares the world's EffectBurst
 * objects before and after it. The run is first stepped until InPlay holds, so copies made during
 * set-up belong to the baseline. It is then stepped until no guard is alive, and the second count
 * is taken before the run is finished. Checks that flashes and blood were really shown keep an
 * equal count from passing on a fight that drew nothing.
 */
using Heistline.Content;
using Heistline.Engine.Hosting;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.State;
using Heistline.Kit.Effects;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The bank hall fight, played by its committed win script, shows its flashes and blood from copies made as the level was set up.</summary>
[Collection("World")]
public sealed class FightEffectPoolTests
{
    [Fact]
    public void Bank_level_four_won_by_its_script_makes_no_effect_copy_during_the_fight()
    {
        var dir = Directory.CreateTempSubdirectory("heistline-effects").FullName;
        try
        {
            var options = new HostOptions
            {
                Headless = true,
                Scene = "GamePlay",
                Chapter = 0,
                Level = 4,
                ScriptPath = Scripts.PathOf("robbery-04-win.json"),
                DataDirectory = dir,
            };
            var run = HostStartup.Prepare(options, Scripts.HeadlessWorld, GameScenes.DefaultStartScene, TextWriter.Null)!;
            Assert.NotNull(run);
            var world = run.World;
            // IsOver ends the loop if the run stops early; the assertion after it then tells that
            // case from a level that did reach play.
            while (!run.IsOver && !InPlay())
                run.StepFrame(HeadlessHost.FrameSeconds);
            Assert.True(InPlay(), "the level never reached play");
            var guards = new List<AIController>();
            // The guards are gathered once and the list is kept, so the same ones are checked
            // after the fight whatever has become of them in the scene.
            ReferenceManager.CurrentActiveLevelScript!.GameObject.GetComponentsInChildren(guards);
            Assert.NotEmpty(guards);
            int copies = CountCopies(world);
            long bursts = WeaponEffects.Of(world).Total;

            // A guard without an actor counts as fallen, both here and in the final check, because
            // the pattern needs a non-null actor that is alive.
            while (!run.IsOver && guards.Exists(static g => g.Actor is { IsAlive: true }))
                run.StepFrame(HeadlessHost.FrameSeconds);
            int after = CountCopies(world);
            long shown = WeaponEffects.Of(world).Total;
            int flashes = Shown(world, WeaponEffectKind.MuzzleFlash), blood = Shown(world, WeaponEffectKind.Blood);
            run.Finish(TextWriter.Null);

            Assert.True(guards.TrueForAll(static g => g.Actor is not { IsAlive: true }), "the script did not win the fight");
            // the fight showed its effects, every one from a copy the level made up front
            Assert.True(flashes > 0 && blood > 0, $"the pooled copies showed {flashes} flashes and {blood} blood");
            Assert.True(shown > bursts, "the fight showed no bursts");
            // Equal counts mean the fight ended with as many copies as it began with; one extra
            // burst object would break this.
            Assert.Equal(copies, after);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int CountCopies(Heistline.Engine.Core.World world)
    {
        // Inactive objects are included because a pooled copy may be switched off while idle;
        // leaving those out would make the count follow what is on show.
        var all = new List<EffectBurst>();
        world.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }

    private static int Shown(Heistline.Engine.Core.World world, WeaponEffectKind kind)
    {
        var all = new List<EffectBurst>();
        world.FindObjectsOfType(all, includeInactive: true);
        int n = 0;
        foreach (var burst in all)
        {
            // Shown is a tally kept by each burst, so the sum counts showings and one reused copy
            // can add several.
            if (burst.Kind == kind)
                n += burst.Shown;
        }
        return n;
    }

    /// <summary>
    /// Null-tolerant, as it is polled from the first frame: a missing manager or canvas gives false
    /// instead of throwing.
    /// </summary>
    private static bool InPlay() =>
        ReferenceManager.Instance?.gamePlayCanvasManager is { currentActiveScreen: ScreenName.Controls }
        && ReferenceManager.CurrentActiveLevelScript is not null;
}

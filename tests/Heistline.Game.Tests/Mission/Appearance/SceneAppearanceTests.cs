/*
 * Checks in the real gameplay scenes that masks and inmate looks reach the figures on screen. Each
 * case builds a GameSceneRig for a chapter and level, waits for the objective panel or for the
 * cut-scene crew, then reads the FigureRenderer or the active variant. The inmate test repeats
 * this over several random seeds, since a single scene cannot show that the look varies.
 */
using Heistline.Engine.Animation;
using Heistline.Engine.Rendering;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Appearance;

/// <summary>The appearance pieces where the player meets them in the gameplay scenes.</summary>
[Collection("World")]
public sealed class SceneAppearanceTests
{
    /// <summary>
    /// The Robbery rows 2 and 3 bracket the level where the mask starts; the EscapeFrom rows stay
    /// unmasked even at level 5.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 0, false)]
    [InlineData(Chapter.Robbery, 2, false)]
    [InlineData(Chapter.Robbery, 3, true)]
    [InlineData(Chapter.Robbery, 9, true)]
    [InlineData(Chapter.EscapeFrom, 0, false)]
    [InlineData(Chapter.EscapeFrom, 5, false)]
    public void The_player_wears_the_crew_mask_in_the_bank_from_level_three_on(Chapter chapter, int level, bool worn)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.WaitForObjective();
        Assert.Equal(worn, scene.IsShown("Player/Mask"));
        // The mask object and the renderer's Masked flag are separate pieces of state and must
        // agree.
        Assert.Equal(worn, scene.Player.GetComponent<FigureRenderer>()!.Masked);
        // it stays on (or off) through the level's play
        scene.AcceptObjective();
        scene.StepSeconds(1f);
        Assert.Equal(worn, scene.Player.GetComponent<FigureRenderer>()!.Masked);
    }

    /// <summary>
    /// Levels 1 and 4 lie on either side of the mask's starting level, so the cut-scene figures
    /// must follow the rule that holds for the player.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void The_crew_in_the_opening_cut_scene_are_masked_as_the_player_is(int level, bool worn)
    {
        var scene = new GameSceneRig(Chapter.Robbery, level);
        const string crew = "CutScenePlayer/CutSceneRig/Actors/Crew0";
        // The crew object has to be visible first: its renderer is read only once the opening has
        // shown it, within 20 s.
        Assert.True(scene.StepUntil(() => scene.IsShown(crew), 20f), "the opening cut-scene never showed the crew");
        Assert.Equal(worn, scene.World.Find(crew)!.GetComponent<FigureRenderer>()!.Masked);
        Assert.Equal(worn, scene.World.Find("CutScenePlayerObject")!.GetComponent<FigureRenderer>()!.Masked);
    }

    [Fact]
    public void An_inmate_boxes_in_the_gym_beside_the_player_in_one_of_his_looks()
    {
        var looks = new HashSet<string>();
        // Fixed seeds make the run repeatable. Twelve of them must produce at least two different
        // looks between them.
        for (int seed = 0; seed < 12; seed++)
        {
            // The rig runs this callback before it loads the scene, so the seed is in force when
            // the load makes its random picks. The callback replaces the default registration, so
            // it has to register the scenes itself.
            var scene = new GameSceneRig(Chapter.EscapeFrom, 2, scenes: w =>
            {
                Heistline.Content.GameScenes.Register(w);
                w.Random.Reseed((ulong)seed);
            });
            scene.WaitForObjective();
            var inmate = scene.World.Find("Levels/" + Heistline.Content.Levels.LevelCatalog.RootObjectName(1, 2) + "/Gym/GymInmate");
            Assert.NotNull(inmate);
            Assert.True(inmate.ActiveInHierarchy);
            var prisoner = inmate.GetComponent<RandomPrisonerScript>()!;
            // With a single variant the final check on differing looks could not pass.
            Assert.True(prisoner.prisonerRandom.Count > 1);
            string? shown = null;
            foreach (var variant in prisoner.prisonerRandom)
            {
                if (variant!.ActiveSelf)
                {
                    // Fails on a second active variant, as shown would already hold the first
                    // one's name. Together with the NotNull check after the loop this proves
                    // exactly one.
                    Assert.Null(shown);
                    shown = variant.Name;
                    Assert.NotNull(variant.GetComponent<FigureRenderer>());
                }
            }
            Assert.NotNull(shown);
            looks.Add(shown);
            // he boxes through the whole level, his rounds' end events falling on ears that ignore them
            scene.StepSeconds(3f);
            // Three seconds into the wait he must still be in the Boxing state, with no exception
            // caught by the world.
            Assert.True(inmate.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Boxing"));
            Assert.Equal(0, scene.World.CaughtExceptions);
        }
        Assert.True(looks.Count > 1, "every gym showed the same inmate");
    }
}

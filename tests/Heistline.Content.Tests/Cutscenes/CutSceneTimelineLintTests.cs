/*
 * Checks the cut-scene timelines first as data, then bound to a loaded scene, then played, with
 * the Played table saying which chapter and level each one belongs to. The scene tests build a
 * SceneRig, load the chapter's scene and step it before they reach the objects through the static
 * ReferenceManager.Instance. Playback goes through MissionRig.ShowCutScene, and the sub-screen at
 * HandBackPath going inactive is the sign that control has returned. The last test turns the table
 * round and holds the level files' camera anchors against it.
 */
using Heistline.Content.Cutscenes;
using Heistline.Content.Levels;
using Heistline.Content.Scenes;
using Heistline.Content.Tests.Scenes;
using Heistline.Engine.Rendering;
using Heistline.Engine.Timeline;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Tests.Cutscenes;

/// <summary>
/// Every cut-scene's timeline loads cleanly, lasts a watchable while, finds every object it
/// moves in the scene of the level that plays it, and ends by handing control back.
/// </summary>
[Collection("World")]
public sealed class CutSceneTimelineLintTests
{
    /// <summary>Which level plays each cut-scene (chapter 0 the bank, 1 the prison).</summary>
    public static readonly TheoryData<CutSceneEnum, int, int> Played = new()
    {
        { CutSceneEnum.PlayerEntry, 0, 0 }, { CutSceneEnum.PrintOut, 0, 0 }, { CutSceneEnum.VanEntry, 0, 1 },
        { CutSceneEnum.VanHeist, 0, 2 }, { CutSceneEnum.VanOut, 0, 2 }, { CutSceneEnum.CcTv, 0, 3 },
        { CutSceneEnum.VanInBankEntry, 0, 4 }, { CutSceneEnum.HittingManager, 0, 7 }, { CutSceneEnum.KillingManager, 0, 7 },
        { CutSceneEnum.VaultOpening, 0, 8 }, { CutSceneEnum.PoliceArrival, 0, 9 }, { CutSceneEnum.Caught, 0, 9 },
        { CutSceneEnum.EntryToPrison, 1, 0 }, { CutSceneEnum.PrisonIntro, 1, 2 }, { CutSceneEnum.FightScene, 1, 3 },
        { CutSceneEnum.EnterToHospital, 1, 4 }, { CutSceneEnum.DressingWounds, 1, 4 }, { CutSceneEnum.EnteringIntoCell, 1, 5 },
        { CutSceneEnum.HideTool, 1, 5 }, { CutSceneEnum.Day2Entry, 1, 6 }, { CutSceneEnum.AskSupplier1, 1, 7 },
        { CutSceneEnum.AskSupplier2, 1, 7 }, { CutSceneEnum.Kicthen, 1, 7 }, { CutSceneEnum.Kitchen2Hospital, 1, 8 },
        { CutSceneEnum.ThingsOut, 1, 9 }, { CutSceneEnum.EatingPoison, 1, 9 }, { CutSceneEnum.Vent, 1, 9 },
        { CutSceneEnum.Boat, 1, 9 },
    };

    [Theory]
    [MemberData(nameof(Played))]
    public void A_timeline_loads_binds_in_its_level_and_hands_control_back(CutSceneEnum cut, int chapter, int level)
    {
        // Load reports problems in Errors rather than by the asset alone, so the empty list is
        // asserted before the asset is used.
        var result = CutSceneTimelines.Load(CutSceneTimelines.FolderFromAppBase(), cut);
        Assert.Empty(result.Errors);
        var asset = result.Asset!;
        Assert.Equal(cut.ToString(), asset.Name);
        Assert.InRange(asset.Duration, 4f, 10f);

        TimelineTrack? handBack = null;
        bool cameraMoves = false, figureMoves = false;
        foreach (var track in asset.Tracks)
        {
            // Set before the activation check below, which must leave this track out: it has its
            // own, stricter check after the loop.
            if (track.Path == CutSceneTimelines.HandBackPath)
                handBack = track;
            // A single key only holds a position, so a track counts as movement from its second
            // key on. One such track of each kind is enough for the whole timeline.
            cameraMoves |= track.Kind == TimelineTrackKind.Camera && track.Keys.Count > 1;
            figureMoves |= track.Kind == TimelineTrackKind.Transform && track.Keys.Count > 1;
            // a stand-in switched on for the cut-scene is switched off again before control returns
            if (track.Kind == TimelineTrackKind.Activation && track != handBack && track.Keys[0].Active == true)
                Assert.True(track.Keys[^1] is { Active: false } last && last.Time == asset.Duration, asset.Source + ": " + track.Name + " stays on");
        }
        Assert.True(cameraMoves && figureMoves, asset.Source + ": needs a camera move and a figure's move");
        Assert.NotNull(handBack);
        // The hand-back must also be the last track in the list, so a track appended after it
        // fails here even when its keys are right.
        Assert.Same(handBack, asset.Tracks[^1]);
        // The time is compared exactly with the duration: in a timeline of 6 seconds the closing
        // key must sit at 6, not at 5.9.
        Assert.True(handBack.Keys[^1] is { Active: false } end && end.Time == asset.Duration, asset.Source + ": the last key must switch the cut-scene sub-screen off at the end");

        var rig = new SceneRig(chapter, level);
        rig.World.Scenes.LoadNow(chapter == 0 ? "GamePlay" : "GamePlayPrison");
        rig.Step();
        var registry = ReferenceManager.Instance!;
        // The enum's number is the index into the array, so the order of CutSceneEnum and the
        // registry's slots must stay in step.
        Assert.NotNull(registry.timelineAsset[(int)cut]);
        var errors = new List<string>();
        // CheckBindings adds to the list it is given, so a failure shows the collected problems
        // rather than just the first.
        registry.cutScenePlayer!.CheckBindings(registry.timelineAsset[(int)cut]!, errors);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(CutSceneEnum.VanInBankEntry, 0, 4)]
    [InlineData(CutSceneEnum.Boat, 1, 9)]
    public void Played_through_the_cut_scene_camera_shows_it_and_the_sub_screen_closes_at_the_end(CutSceneEnum cut, int chapter, int level)
    {
        var rig = new SceneRig(chapter, level);
        rig.World.Scenes.LoadNow(chapter == 0 ? "GamePlay" : "GamePlayPrison");
        rig.Step();
        var registry = ReferenceManager.Instance!;
        // Resolved once and kept, because the same object is watched through the opening, the
        // start of the cut-scene and its end.
        var subScreen = ObjectPaths.Resolve(rig.World, CutSceneTimelines.HandBackPath)!;
        // the level's own opening runs first (its title card, then its script), and a cut-scene it
        // opens with is let run out, so the opening cannot restart the cut-scene played here
        rig.StepSeconds(GamePlayScreens.IntroCardSeconds + 0.1f);
        // Waits at most 900 frames, 15 seconds at 60 a second, which leaves room for the 10
        // seconds a timeline may last. The assert after the loop tells a closed sub-screen from a
        // wait that ran out.
        for (int frame = 0; frame < 60 * 15 && subScreen.ActiveInHierarchy; frame++)
            rig.Step();
        Assert.False(subScreen.ActiveInHierarchy);

        // as the level script shows a cut-scene: the custom-event screen, its cut-scene sub-screen, the timeline
        MissionRig.ShowCutScene(cut);
        Assert.True(subScreen.ActiveInHierarchy);
        float duration = registry.timelineAsset[(int)cut]!.Duration;

        // Halfway through, the cut-scene must be in full control; for a timeline of 8 seconds this
        // looks at second 4.
        rig.StepSeconds(duration * 0.5f);
        Assert.Equal(CutSceneRig.CameraName, Camera.Active(rig.World)!.GameObject.Name);
        Assert.True(registry.cutScenePlayerObject!.ActiveInHierarchy);
        Assert.True(registry.cutScenePlayer!.IsPlaying);

        // The extra tenth of a second carries the run past the last key, so rounding in the frame
        // steps cannot leave it just short of the end.
        rig.StepSeconds(duration * 0.5f + 0.1f);
        Assert.False(subScreen.ActiveSelf);
        Assert.False(registry.cutScenePlayer.IsPlaying);
    }

    [Fact]
    public void Every_cut_scene_anchor_in_a_level_file_belongs_to_a_cut_scene_that_level_plays()
    {
        var catalog = LevelCatalog.FromAppBase();
        var played = new HashSet<(string, int, int)>();
        // Rows come back as plain objects, hence the casts. The cut-scene is stored by name to
        // match the names taken from the level files.
        foreach (var row in Played)
            played.Add((((CutSceneEnum)row[0]).ToString(), (int)row[1], (int)row[2]));
        for (int c = 0; c < LevelCatalog.ChapterCount; c++)
        {
            for (int l = 0; l < LevelCatalog.LevelsPerChapter; l++)
            {
                var file = catalog.Load(c, l).Level!;
                foreach (var cam in file.Cameras)
                {
                    // Cameras without a cut-scene are passed over. An anchor for Boat is accepted
                    // in chapter 1, level 9, and would fail in level 8.
                    if (cam.CutScene is { } name)
                        Assert.Contains((name.ToString(), c, l), played);
                }
            }
        }
    }
}

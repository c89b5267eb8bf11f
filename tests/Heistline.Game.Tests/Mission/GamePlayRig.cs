/*
 * Builds a small world in which tests can drive the level and screen managers. The constructor
 * resets the game's statics, registers three scenes and loads Services; Start then stores a
 * chapter and level and loads the rig scene, which runs Build. Registry and Screens reach their
 * objects through the ReferenceManager that Build creates, so they are of use only after Start.
 * MarkAds and Since work as a pair to single out the ad calls made after a given moment.
 */
using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Tests.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.TestSupport;

namespace Heistline.Game.Tests.Mission;

/// <summary>
/// A small gameplay scene made by hand: the registry first, ten screen objects, and both
/// chapters' ten level objects, each with a level script. Ad back-ends on request.
/// </summary>
internal sealed class GamePlayRig : WorldRig
{
    public const string SceneName = "GamePlayRig";

    public GamePlayRig(bool withAds = true, bool withSound = false)
    {
        GameStatics.Reset(World);
        // Registering only stores the callback; the objects come to exist when LoadNow runs it
        // below, so a rig built without ads creates neither AdsManager nor AdMob.
        World.Scenes.Register("Services", w =>
        {
            if (withAds)
            {
                w.CreateObject("AdsManager").AddComponent<AdsManager>();
                w.CreateObject("AdMob").AddComponent<AdMob>();
            }
            if (withSound)
                SoundRig.AddService(w);
        });
        World.Scenes.Register(SceneName, Build);
        World.Scenes.Register("Empty", _ => { });
        World.SetService(TestServices.Content());
        World.Scenes.LoadNow("Services");
        // the back-ends start and load their first ads, as they have by the time a level is played
        if (withAds)
            Step(40);
    }

    public ReferenceManager Registry => ReferenceManager.Instance!;

    public GamePlayCanvasManager Screens => Registry.gamePlayCanvasManager!;

    public List<string> MediationCalls => [.. AdsManager.Insatance!.Requests];

    public List<string> DirectCalls => [.. AdMob.Instance!.Requests];

    /// <summary>Saves the menu's choice and loads the rig scene.</summary>
    public GamePlayRig Start(Chapter chapter, int level)
    {
        // Stored before the load, so whatever reads the choice while the scene comes up finds this
        // chapter and level.
        PrefHandler.SetCurrentMode = (int)chapter;
        PrefHandler.SelectedLevelToPlay = level;
        World.Scenes.LoadNow(SceneName);
        return this;
    }

    public GameObject Screen(ScreenName screen) => Screens.screenState[(int)screen]!;

    /// <summary>Forgets the ad calls made so far.</summary>
    public int[] MarkAds() => [AdsManager.Insatance!.Requests.Count, AdMob.Instance!.Requests.Count];

    /// <summary>
    /// Returns the calls from index mark on: with 5 calls and a mark of 3 it copies entries 3 and
    /// 4, and a mark equal to the count gives an empty list.
    /// </summary>
    public static List<string> Since(IReadOnlyList<string> calls, int mark)
    {
        var list = new List<string>();
        for (int i = mark; i < calls.Count; i++)
            list.Add(calls[i]);
        return list;
    }

    private static void Build(World w)
    {
        var registry = w.CreateObject("ReferenceManager").AddComponent<ReferenceManager>();
        var levels = w.CreateObject("Levels").AddComponent<LevelControlllerScript>();
        for (int c = 0; c < 2; c++)
        {
            for (int i = 0; i < 10; i++)
            {
                // With c = 1 and i = 3 this makes Level_1_3, titled "TITLE 1 3", the fourth entry
                // of chapter2Levels, and leaves it inactive.
                var go = w.CreateObject("Level_" + c + "_" + i, levels.Transform);
                go.AddComponent<LevelScript>().introName = "TITLE " + c + " " + i;
                go.SetActive(false);
                (c == 0 ? levels.chapter1Levels : levels.chapter2Levels).Add(go);
            }
        }
        var canvas = w.CreateObject("Canvas");
        var manager = canvas.AddComponent<GamePlayCanvasManager>();
        // Enum.GetValues returns the values in ascending order and Screen() indexes screenState by
        // the enum's number, so the two agree as long as ScreenName counts up from 0 without gaps.
        foreach (var screen in Enum.GetValues<ScreenName>())
        {
            var go = w.CreateObject(screen.ToString(), canvas.Transform);
            go.AddComponent<EnableCounter>();
            switch (screen)
            {
                case ScreenName.LevelIntro:
                    go.AddComponent<LevelIntroScript>().introText = go.AddComponent<Heistline.Engine.UI.Text>();
                    break;
                case ScreenName.LoseImage:
                    go.AddComponent<LoseCallerEventListener>();
                    break;
                case ScreenName.WinImage:
                    go.AddComponent<MissionCompleteImageEventListener>();
                    break;
                case ScreenName.ChapterComplete:
                    go.AddComponent<ChapterCompleteEventListner>();
                    break;
            }
            go.SetActive(screen == ScreenName.Controls);
            manager.screenState.Add(go);
        }
        registry.gamePlayCanvasManager = manager;
        registry.currentLevelController = levels;
    }
}

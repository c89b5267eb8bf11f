using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// The splash screen: it starts the music and, after its delay, opens the main menu. A run
/// that named a chapter or a level on the command line goes straight to that level instead.
/// </summary>
public sealed class SplashLoader : Component
{
    /// <summary>Seconds the splash stays up.</summary>
    public float time = 1.5f;

    public void InvokeLoader()
    {
        if (GamePlayLaunch.Asked(World))
        {
            GamePlayLaunch.Apply(World, sceneChapter: null);
            var chapter = PlaySelection.SavedChapter(World.Log);
            PlaySelection.SavedLevel(World.Log);
            World.Scenes.LoadScene(GamePlayLaunch.SceneOf(chapter), withLoadingScreen: true);
            return;
        }
        World.Scenes.LoadScene(nameof(SceneName.MainMenu), withLoadingScreen: true);
    }

    protected override void Start()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayBg(SoundName.GamePlayBgM);
        Invoke(nameof(InvokeLoader), time);
        Heistline.Services.Analytics.ProgressionSdk.For(World).Initialize();
    }
}

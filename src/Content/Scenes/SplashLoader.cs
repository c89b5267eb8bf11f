using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Scenes;

/// <summary>
/// The splash screen's stand-in for the menu: it starts the music and, after a short wait,
/// loads the gameplay scene of the saved (or asked-for) chapter and level.
/// </summary>
public sealed class SplashLoader : Component
{
    /// <summary>Seconds the splash stays up.</summary>
    public float delay = 1.5f;

    public void LoadGamePlay()
    {
        GamePlayLaunch.Apply(World, sceneChapter: null);
        var chapter = PlaySelection.SavedChapter(World.Log);
        PlaySelection.SavedLevel(World.Log);
        World.Scenes.LoadScene(GamePlayLaunch.SceneOf(chapter), withLoadingScreen: true);
    }

    protected override void Start()
    {
        if (SoundManager.Instance)
            SoundManager.Instance!.PlayBg(SoundName.GamePlayBgM);
        Invoke(nameof(LoadGamePlay), delay);
    }
}

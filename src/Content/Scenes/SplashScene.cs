using System.Numerics;
using Heistline.Content.Scenes.Ui;
using Heistline.Content.Sounds;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;

namespace Heistline.Content.Scenes;

/// <summary>
/// The first scene: it makes the services that live for the whole run (sound, the two ad
/// back-ends, analytics), shows the title and moves on to the main menu.
/// </summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // the services keep the first instance; a second splash adds nothing
        if (!SoundManager.Instance)
            world.CreateObject("SoundManager").AddComponent<SoundManager>().sound = GameSoundTable.Create();
        if (!AdsManager.Insatance)
            world.CreateObject("AdsManager").AddComponent<AdsManager>();
        if (!AdMob.Instance)
            world.CreateObject("AdMob").AddComponent<AdMob>();
        if (!ProgressionEventHandler.Instance)
            world.CreateObject("ProgressionEventHandler").AddComponent<ProgressionEventHandler>();

        world.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Vector4(0.05f, 0.06f, 0.09f, 1f);
        var canvas = UiFactory.Canvas(world, "SplashCanvas", 0).Transform;
        var screen = UiFactory.Screen(world, "Splash", canvas, UiColor.FromRgb(0x0D1017));
        UiFactory.Label(world, "Title", screen.Transform, "HEISTLINE", 150f, UiFactory.Center, new Vector2(1600f, 220f), new Vector2(0f, 60f), UiFactory.Gold);
        UiFactory.Label(world, "Loading", screen.Transform, "LOADING...", 44f, UiFactory.Bottom, new Vector2(800f, 80f), new Vector2(0f, 120f));
        UiFactory.Animate(screen, UiTween.Fade(0f, 1f, 0.25f));
        screen.AddComponent<SplashLoader>().time = MainMenuSettings.For(world).SplashSeconds;
    }
}

using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The menu's button click, silent when there is no sound service (a menu opened on its own has none).</summary>
public static class MenuClick
{
    public static void Play()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.Click);
    }
}

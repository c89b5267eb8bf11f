using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Game.Mission.Minigames;

/// <summary>The white of the booth's flash, switched by the flash animation's events.</summary>
public sealed class CameraFlash : Component
{
    public Image? flash;

    public float alpha = 0.85f;

    public void FlashOn() => Set(alpha);

    public void FlashOff() => Set(0f);

    protected override void OnEnable() => Set(0f);

    private void Set(float a)
    {
        if (flash is not null)
            flash.Color = flash.Color.WithAlpha(a);
    }
}

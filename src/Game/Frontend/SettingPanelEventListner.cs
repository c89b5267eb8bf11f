using System.Globalization;
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>Settings: graphics quality, music and master volume, and the way back to the main panel.</summary>
public sealed class SettingPanelEventListner : Component
{
    public const int DefaultQuality = 3;

    /// <summary>The saved sound value, read on opening.</summary>
    public float Value;

    public GameObject? lMark;

    public GameObject? MMark;

    public GameObject? HMark;

    public Slider? musicSlider;

    public Slider? soundSlider;

    public void OnClickMainMenu()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
        MenuClick.Play();
    }

    public void SetGraphicQuality(int value)
    {
        switch (value)
        {
            case 1:
                Marks(true, false, false);
                break;
            case 2:
                Marks(false, true, false);
                break;
            case 3:
                Marks(false, false, true);
                break;
        }
        PrefHandler.SetGameQuality = value;
        GraphicsQuality.For(World).Level = value;
    }

    /// <summary>The music volume of the menu and bank-heist tracks; silence without a sound service.</summary>
    public void MusicController(float volume)
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.VolumeController(volume);
    }

    /// <summary>The master volume of everything heard.</summary>
    public void VolumeController(float volume) => AudioListener.SetVolume(World, volume);

    protected override void OnEnable()
    {
        SetGraphicQuality(DefaultQuality);
        Value = PrefHandler.SetSound;
        World.Log.Info(Value.ToString(CultureInfo.InvariantCulture) + "Sound");
        // the sliders open where the volumes stand, not where they were left
        if (IsAlive(musicSlider))
        {
            var music = IsAlive(SoundManager.Instance) ? SoundManager.Instance.mainMenuBgSource : null;
            musicSlider.SetValueWithoutNotify(music?.volume ?? 1f);
        }
        if (IsAlive(soundSlider))
            soundSlider.SetValueWithoutNotify(AudioListener.GetVolume(World));
    }

    private void Marks(bool low, bool medium, bool high)
    {
        if (IsAlive(lMark))
            lMark.SetActive(low);
        if (IsAlive(MMark))
            MMark.SetActive(medium);
        if (IsAlive(HMark))
            HMark.SetActive(high);
    }
}

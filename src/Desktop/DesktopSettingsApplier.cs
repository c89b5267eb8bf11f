using Heistline.Game.Settings;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Puts the player's desktop settings into the window, the sound and the input whenever they
/// change, and toggles full screen on Alt+Enter and F11 (saved like any other change).
/// </summary>
internal sealed class DesktopSettingsApplier(DesktopSettingsStore store)
{
    private int _applied = -1;
    private bool _fullscreen;

    public DesktopSettingsStore Store { get; } = store;

    /// <summary>Once a drawn frame, before the input is read.</summary>
    public void Step(DesktopInput input, DesktopAudio sound)
    {
        var s = Store.Settings;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            s.Fullscreen = !s.Fullscreen;
            Store.Changed();
        }
        if (_applied == Store.Version)
            return;
        bool first = _applied < 0;
        _applied = Store.Version;
        input.Use(s);
        sound.SetLevels(s.MusicVolume, s.SoundVolume);
        if (first)
        {
            _fullscreen = Raylib.IsWindowFullscreen();
            return;
        }
        if (s.Fullscreen != _fullscreen)
        {
            _fullscreen = s.Fullscreen;
            if (s.Fullscreen)
            {
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                return;
            }
            Raylib.ToggleFullscreen();
        }
        if (!s.Fullscreen && (Raylib.GetScreenWidth() != s.WindowWidth || Raylib.GetScreenHeight() != s.WindowHeight))
            Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
    }
}

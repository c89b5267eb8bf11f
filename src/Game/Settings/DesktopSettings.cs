using Heistline.Kit.Input;

namespace Heistline.Game.Settings;

/// <summary>What the player sets for the window, apart from saved progress: sound levels, display, look, keys, subtitles.</summary>
public sealed class DesktopSettings
{
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    /// <summary>Window sizes the settings page steps through.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (960, 540)];

    /// <summary>Music (looping sounds) from 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Every other sound from 0 to 1.</summary>
    public float SoundVolume { get; set; } = 1f;

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public float MouseSensitivity { get; set; } = 1f;

    public bool InvertMouse { get; set; }

    public float GamepadLookSpeed { get; set; } = 1f;

    /// <summary>Objectives, task texts and cut-scene lines stay on screen as a subtitle.</summary>
    public bool Subtitles { get; set; }

    public KeyBindings Keys { get; } = new();

    /// <summary>The first level's card of keys has been shown.</summary>
    public bool ControlsHintShown { get; set; }

    public void CopyFrom(DesktopSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        MusicVolume = other.MusicVolume;
        SoundVolume = other.SoundVolume;
        Fullscreen = other.Fullscreen;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
        MouseSensitivity = other.MouseSensitivity;
        InvertMouse = other.InvertMouse;
        GamepadLookSpeed = other.GamepadLookSpeed;
        Subtitles = other.Subtitles;
        ControlsHintShown = other.ControlsHintShown;
        Keys.CopyFrom(other.Keys);
    }
}

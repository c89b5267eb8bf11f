/*
 * Edits the shared settings in place and shows them as text. The volume, display, look and
 * subtitle buttons go through Change, which applies the edit, saves it and redraws the labels with
 * Refresh. Rebinding spans several frames: Rebind records the awaited action, and Update polls for
 * Escape or a bindable key. During the wait the panel has no back button, and StopWaiting sets the
 * frame from which Update may give it back.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Settings;

/// <summary>
/// The window's own settings page, opened from the settings panel: sound levels, display, look,
/// subtitles and the player's keys. A key button waits for the next key pressed and binds it;
/// a key another action has is refused with a message. Every change is saved at once.
/// </summary>
public sealed class DesktopSettingsPage : Component
{
    /// <summary>The panel this page was opened from, shown again on BACK.</summary>
    public GameObject? returnTo;

    /// <summary>
    /// The panel whose BackButton is cleared while a key is awaited.
    /// </summary>
    public Panel? panel;

    /// <summary>
    /// Put back into the panel after a wait, so it must be the button that Escape should normally
    /// press.
    /// </summary>
    public Button? backButton;

    public Text? message;

    /// <summary>
    /// Value labels, written only by Refresh; one that is not assigned is skipped.
    /// </summary>
    public Text? musicValue;
    public Text? soundValue;
    public Text? displayValue;
    public Text? sizeValue;
    public Text? sensitivityValue;
    public Text? invertValue;
    public Text? padValue;
    public Text? subtitlesValue;

    /// <summary>The key written on each action's button, in <see cref="KeyBindings.Defaults"/> order.</summary>
    public Text?[] keyValues = new Text?[KeyBindings.Defaults.Count];

    /// <summary>
    /// A step of 0.1 moves the shown volume by ten percentage points.
    /// </summary>
    private const float VolumeStep = 0.1f;
    private const float LookStep = 0.1f;

    /// <summary>
    /// Index of the action awaiting a key, in KeyBindings.Defaults order, or -1 when none is.
    /// </summary>
    private int _waitingFor = -1;
    /// <summary>
    /// First frame in which the back button may return, or -1 when no return is pending.
    /// </summary>
    private long _restoreBackAt = -1;

    /// <summary>The settings edited: the window's store, or run-long defaults where there is none.</summary>
    public DesktopSettingsStore Store => World.GetOrAddService(static _ => DesktopSettingsStore.InMemory());

    /// <summary>The action whose key is awaited, or null.</summary>
    public string? WaitingFor => _waitingFor < 0 ? null : KeyBindings.ActionAt(_waitingFor);

    public void Open()
    {
        if (IsAlive(returnTo))
            returnTo.SetActive(false);
        GameObject.SetActive(true);
        Say(string.Empty);
        Refresh();
    }

    public void OnClickBack()
    {
        // Ends a wait before the page hides, so reopening it does not resume listening for a key.
        StopWaiting();
        GameObject.SetActive(false);
        if (IsAlive(returnTo))
            returnTo.SetActive(true);
    }

    public void MusicDown() => Change(s => s.MusicVolume = Step(s.MusicVolume, -VolumeStep, 0f, 1f));
    public void MusicUp() => Change(s => s.MusicVolume = Step(s.MusicVolume, VolumeStep, 0f, 1f));
    public void SoundDown() => Change(s => s.SoundVolume = Step(s.SoundVolume, -VolumeStep, 0f, 1f));
    public void SoundUp() => Change(s => s.SoundVolume = Step(s.SoundVolume, VolumeStep, 0f, 1f));
    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);
    public void NextWindowSize() => Change(NextSize);
    public void SensitivityDown() => Change(s => s.MouseSensitivity = Step(s.MouseSensitivity, -LookStep, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity));
    public void SensitivityUp() => Change(s => s.MouseSensitivity = Step(s.MouseSensitivity, LookStep, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity));
    public void ToggleInvert() => Change(s => s.InvertMouse = !s.InvertMouse);
    public void PadDown() => Change(s => s.GamepadLookSpeed = Step(s.GamepadLookSpeed, -LookStep, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity));
    public void PadUp() => Change(s => s.GamepadLookSpeed = Step(s.GamepadLookSpeed, LookStep, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity));
    public void ToggleSubtitles() => Change(s => s.Subtitles = !s.Subtitles);

    /// <summary>
    /// Resets and saves directly instead of through Change, because it shows a message of its own.
    /// </summary>
    public void ResetKeys()
    {
        StopWaiting();
        Store.Settings.Keys.Reset();
        Store.Changed();
        Say("Keys are back to their defaults");
        Refresh();
    }

    /// <summary>Waits for the next key for the action at <paramref name="index"/> in <see cref="KeyBindings.Defaults"/> order.</summary>
    public void Rebind(int index)
    {
        if (index < 0 || index >= KeyBindings.Defaults.Count)
            return;
        _waitingFor = index;
        // Cancels a return still pending from an earlier wait; otherwise Update would restore the
        // back button during this one and Escape would leave the page.
        _restoreBackAt = -1;
        // Escape cancels the wait here instead of leaving the page
        if (IsAlive(panel))
            panel.BackButton = null;
        Say("Press a key for " + KeyBindings.Title(KeyBindings.ActionAt(index)) + " (Escape cancels)");
        Refresh();
    }

    protected override void Update()
    {
        // Using >= rather than == means a return that fell due in a frame without an Update still
        // happens at the next one.
        if (_restoreBackAt >= 0 && World.Time.FrameCount >= _restoreBackAt)
        {
            _restoreBackAt = -1;
            if (IsAlive(panel))
                panel.BackButton = backButton;
        }
        if (_waitingFor < 0)
            return;
        var input = World.Input;
        // Escape is tested before the bindable keys, so it cancels the wait and cannot be bound
        // here.
        if (input.GetKeyDown("Escape"))
        {
            Say("Nothing changed");
            StopWaiting();
            Refresh();
            return;
        }
        var keys = KeyBindings.BindableKeys;
        // If several keys go down in one frame, the first in BindableKeys order is taken and the
        // rest are ignored.
        for (int i = 0; i < keys.Count; i++)
        {
            if (!input.GetKeyDown(keys[i]))
                continue;
            var bindings = Store.Settings.Keys;
            string action = KeyBindings.ActionAt(_waitingFor);
            // A refused key leaves the wait running, so the player can read the reason and try
            // another. Only a successful bind is saved and ends the wait.
            if (bindings.TryBind(action, keys[i], out var said))
            {
                Store.Changed();
                StopWaiting();
            }
            Say(said);
            Refresh();
            return;
        }
    }

    private void StopWaiting()
    {
        _waitingFor = -1;
        // the key that ended the wait must not also press BACK this frame
        _restoreBackAt = World.Time.FrameCount + 1;
    }

    /// <summary>
    /// The shared path for a settings button. It drops any key wait, edits the live settings and
    /// then saves. If saving fails, the edit still holds in memory and the message says so.
    /// </summary>
    private void Change(Action<DesktopSettings> change)
    {
        StopWaiting();
        change(Store.Settings);
        if (!Store.Changed())
            Say("The settings could not be saved; see the log");
        else
            Say(string.Empty);
        Refresh();
    }

    private static void NextSize(DesktopSettings s)
    {
        var sizes = DesktopSettings.WindowSizes;
        // A size that is not in the list leads to entry 0. The remainder wraps the end: from 960 x
        // 540 at index 4, (4 + 1) % 5 gives 0, which is 1280 x 720.
        int next = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width == s.WindowWidth && sizes[i].Height == s.WindowHeight)
                next = (i + 1) % sizes.Count;
        }
        s.WindowWidth = sizes[next].Width;
        s.WindowHeight = sizes[next].Height;
    }

    /// <summary>
    /// Clamping holds the ends, so 5 + 0.1 stays 5. Rounding to two decimals stops repeated steps
    /// of 0.1 from building up floating-point error.
    /// </summary>
    private static float Step(float value, float by, float min, float max) => MathF.Round(Math.Clamp(value + by, min, max), 2);

    private void Say(string text)
    {
        if (IsAlive(message))
            message.Value = text;
    }

    /// <summary>
    /// Rewrites every label from the store, so a change made by any route shows up without its own
    /// update code.
    /// </summary>
    private void Refresh()
    {
        var s = Store.Settings;
        Set(musicValue, Percent(s.MusicVolume));
        Set(soundValue, Percent(s.SoundVolume));
        Set(displayValue, s.Fullscreen ? "FULL SCREEN" : "WINDOW");
        Set(sizeValue, s.WindowWidth.ToString(CultureInfo.InvariantCulture) + " x " + s.WindowHeight.ToString(CultureInfo.InvariantCulture));
        Set(sensitivityValue, s.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture));
        Set(invertValue, s.InvertMouse ? "ON" : "OFF");
        Set(padValue, s.GamepadLookSpeed.ToString("0.0", CultureInfo.InvariantCulture));
        Set(subtitlesValue, s.Subtitles ? "ON" : "OFF");
        // keyValues and _waitingFor share the Defaults order, so the index comparison marks just
        // the awaited action with dots.
        for (int i = 0; i < keyValues.Length; i++)
            Set(keyValues[i], i == _waitingFor ? "..." : s.Keys.KeyAt(i));
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product of 69.99 down to 69; 0.7 gives
    /// 70%.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(Text? text, string value)
    {
        if (IsAlive(text))
            text.Value = value;
    }
}

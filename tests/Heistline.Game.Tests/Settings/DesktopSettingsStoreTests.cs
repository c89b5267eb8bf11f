/*
 * Saves settings to a real folder and reads them back, and feeds the store damaged files to see
 * what it keeps, what it reports and what it leaves on disk. The test framework makes a new
 * instance for each test, so each has its own folder name and its own log. Open reads whatever
 * file is there, Changed writes it, and an empty log means that the file was read without
 * complaint.
 */
using System.Text;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Settings;
using Heistline.Kit.Input;

namespace Heistline.Game.Tests.Settings;

public sealed class DesktopSettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hl-settings-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _log = new();

    private string File_ => Path.Combine(_folder, DesktopSettingsStore.FileName);

    /// <summary>
    /// The folder is checked for first because tests that never open a store do not create it, and
    /// deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private DesktopSettingsStore Open() => DesktopSettingsStore.Open(_folder, GameLog.WithoutFile(_log));

    [Fact]
    public void Every_setting_survives_a_save_and_a_new_start()
    {
        var store = Open();
        // Opening a store where there is no file does not create one.
        Assert.False(File.Exists(File_));
        var s = store.Settings;
        s.MusicVolume = 0.3f;
        s.SoundVolume = 0.6f;
        s.Fullscreen = true;
        s.WindowWidth = 1600;
        s.WindowHeight = 900;
        s.MouseSensitivity = 2.5f;
        s.InvertMouse = true;
        s.GamepadLookSpeed = 0.7f;
        s.Subtitles = true;
        s.ControlsHintShown = true;
        Assert.True(s.Keys.TryBind(KeyBindings.Fire, "K", out _));
        // The save has to come before the second Open, which starts from the disk and shares
        // nothing with this store but the folder.
        Assert.True(store.Changed());

        var again = Open().Settings;

        Assert.Equal(0.3f, again.MusicVolume);
        Assert.Equal(0.6f, again.SoundVolume);
        Assert.True(again.Fullscreen);
        Assert.Equal((1600, 900), (again.WindowWidth, again.WindowHeight));
        Assert.Equal(2.5f, again.MouseSensitivity);
        Assert.True(again.InvertMouse);
        Assert.Equal(0.7f, again.GamepadLookSpeed);
        Assert.True(again.Subtitles);
        Assert.True(again.ControlsHintShown);
        Assert.Equal("K", again.Keys.KeyOf(KeyBindings.Fire));
        // Aim was not rebound, so its default Z shows that saving a new key for Fire leaves the
        // other actions alone.
        Assert.Equal("Z", again.Keys.KeyOf(KeyBindings.Aim));
        Assert.Equal(string.Empty, _log.ToString());
    }

    /// <summary>
    /// The first two texts are no JSON object, so the whole file is reported and no field can be
    /// kept. The others spoil one field, by range, type, key or unknown name, and keep soundVolume
    /// at 0.25. When Fire and Jump both ask for K, Fire comes first and the complaint goes to Jump.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "(file)")]
    [InlineData("[1, 2]", "(file)")]
    [InlineData("{\"musicVolume\": 7, \"soundVolume\": 0.25}", "musicVolume")]
    [InlineData("{\"fullscreen\": \"yes\", \"soundVolume\": 0.25}", "fullscreen")]
    [InlineData("{\"windowWidth\": 100.5, \"soundVolume\": 0.25}", "windowWidth")]
    [InlineData("{\"keys\": {\"Fire\": \"Escape\"}, \"soundVolume\": 0.25}", "keys.Fire")]
    [InlineData("{\"keys\": {\"Fire\": \"K\", \"Jump\": \"K\"}, \"soundVolume\": 0.25}", "keys.Jump")]
    [InlineData("{\"keys\": {\"Dance\": \"K\"}, \"soundVolume\": 0.25}", "keys.Dance")]
    [InlineData("{\"volume\": 1, \"soundVolume\": 0.25}", "volume")]
    public void A_damaged_file_warns_with_the_file_and_field_keeps_the_good_fields_and_is_left_alone(string text, string field)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(File_, text);

        var store = Open();

        string log = _log.ToString();
        Assert.Contains(File_ + ": " + field + ":", log, StringComparison.Ordinal);
        Assert.Contains("the default is used", log, StringComparison.Ordinal);
        Assert.Equal(1f, store.Settings.MusicVolume);
        if (field != "(file)")
            Assert.Equal(0.25f, store.Settings.SoundVolume);
        // only a change of the player's writes over it, and the damaged one is kept beside it
        Assert.Equal(text, File.ReadAllText(File_));
        // Reading makes no copy; the damaged text is set aside only when a save is about to
        // replace it.
        Assert.False(File.Exists(File_ + ".damaged"));

        store.Settings.Subtitles = true;
        Assert.True(store.Changed());

        Assert.Equal(text, File.ReadAllText(File_ + ".damaged"));
        Assert.True(Open().Settings.Subtitles);
    }

    [Fact]
    public void Two_actions_swapping_their_keys_in_the_file_is_no_clash()
    {
        Directory.CreateDirectory(_folder);
        // The defaults are F for Fire and Z for Aim. Checked one at a time against those, Fire on
        // Z would clash with Aim before Aim had moved to F, so the file's keys have to be judged
        // together.
        File.WriteAllText(File_, "{\"keys\": {\"Fire\": \"Z\", \"Aim\": \"F\"}}");

        var keys = Open().Settings.Keys;

        Assert.Equal("Z", keys.KeyOf(KeyBindings.Fire));
        Assert.Equal("F", keys.KeyOf(KeyBindings.Aim));
        Assert.Equal(string.Empty, _log.ToString());
    }

    [Fact]
    public void The_config_folder_follows_XDG_CONFIG_HOME_and_else_the_home_config_folder()
    {
        // An absolute XDG_CONFIG_HOME is used as it stands. The relative one in the second check
        // is passed over for the .config folder under home.
        Assert.Equal(Path.Combine("/x/cfg", "heistline"), Heistline.Engine.Platform.UserFolders.Resolve("/x/cfg", "/home/p", ".config"));
        Assert.Equal(Path.Combine("/home/p", ".config", "heistline"), Heistline.Engine.Platform.UserFolders.Resolve("relative", "/home/p", ".config"));
    }

    /// <summary>
    /// Binding Fire to F, the key it already has, is no clash with itself. The message spells
    /// NextWeapon as two words.
    /// </summary>
    [Theory]
    [InlineData("Fire", "R", false, "R is already RELOAD; choose another key")]
    [InlineData("Fire", "Escape", false, "'Escape' cannot be bound")]
    [InlineData("Fire", "F", true, "FIRE is F")]
    [InlineData("NextWeapon", "K", true, "NEXT WEAPON is K")]
    public void A_binding_is_refused_on_a_clash_with_a_message(string action, string key, bool bound, string message)
    {
        var keys = new KeyBindings();
        Assert.Equal(bound, keys.TryBind(action, key, out var said));
        Assert.Equal(message, said);
        // After a refusal the action still has its default: Fire asked for R stays on F.
        Assert.Equal(bound ? key : KeyBindings.Defaults[KeyBindings.IndexOf(action)].Key, keys.KeyOf(action));
    }
}

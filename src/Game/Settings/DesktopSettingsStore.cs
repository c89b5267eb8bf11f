/*
 * Keeps one live settings object in memory and moves it to and from a JSON file. Opening a store
 * builds it around a path and reads the file field by field over the defaults, so one bad field
 * costs only itself. Code that edits the settings object must then report the change, which raises
 * the version and rewrites the whole file. Problems found while reading gather in a list and raise
 * the damaged flag, which makes the next save copy the old file aside first. A store without a
 * path runs the same code but never touches the disk. Replays use the same writer and reader on
 * bytes instead of a file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Kit.Input;

namespace Heistline.Game.Settings;

/// <summary>
/// The desktop settings file (<c>settings.json</c> in the game's config folder). A damaged file
/// or field gives a warning naming the file and the field, and the default stands in; the file
/// itself is left alone until the player changes a setting, and then kept beside the new one as
/// <c>settings.json.damaged</c>. Nothing is written unless the player changes something.
/// </summary>
public sealed class DesktopSettingsStore : IRecordedSettings
{
    public const string FileName = "settings.json";

    private readonly GameLog? _log;

    private DesktopSettingsStore(string? path, GameLog? log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>The file, or null for settings that live only as long as the run (headless, scripted).</summary>
    public string? Path { get; }

    /// <summary>
    /// One instance serves for the store's whole life and is edited in place, even by a replay
    /// restore, so references to it stay valid. Editing it neither saves nor raises Version; call
    /// Changed afterwards.
    /// </summary>
    public DesktopSettings Settings { get; } = new();

    /// <summary>Problems found reading the file, as <c>file: field: message</c>.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The file on disk held something it could not read; it is set aside before the first save.</summary>
    public bool FileDamaged { get; private set; }

    /// <summary>Goes up on every change the player makes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Only ever appended to: problems from a later Read join those from loading.
    /// </summary>
    private readonly List<string> _problems = [];

    /// <summary>Settings with their defaults, never saved.</summary>
    public static DesktopSettingsStore InMemory() => new(null, null);

    /// <summary><c>$XDG_CONFIG_HOME/heistline</c>, else <c>~/.config/heistline</c>.</summary>
    public static string DefaultFolder() => Heistline.Engine.Platform.UserFolders.ConfigDirectory();

    /// <summary>Reads the file in <paramref name="folder"/>; a missing file is the defaults, a damaged one is warned about.</summary>
    public static DesktopSettingsStore Open(string folder, GameLog? log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var store = new DesktopSettingsStore(System.IO.Path.Combine(folder, FileName), log);
        store.Load();
        return store;
    }

    /// <summary>After the player changed a setting: counts the change and writes the file.</summary>
    public bool Changed()
    {
        // Counted before saving, so a failed write still shows as a change: the new values already
        // apply in memory.
        Version++;
        return Save();
    }

    public bool Save()
    {
        // A store without a file has nothing to write and reports success, so false means a real
        // write failure.
        if (Path is null)
            return true;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // The copy must come before the new file replaces the old one. If it fails, the
            // exception skips the write and FileDamaged stays true, so the old file remains and
            // the next save tries again.
            if (FileDamaged && File.Exists(Path))
            {
                File.Copy(Path, Path + ".damaged", overwrite: true);
                _log?.Warning("the damaged settings file is kept as " + Path + ".damaged");
            }
            // The bytes go to a neighbouring file first, then take the real name in one move. A
            // write that stops halfway spoils only the .tmp file, not the existing settings.
            var temp = Path + ".tmp";
            File.WriteAllBytes(temp, ToJson(Settings));
            File.Move(temp, Path, overwrite: true);
            // Cleared only once the new file is in place. Left set, the next save would copy the
            // good file over the kept damaged one.
            FileDamaged = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning("the settings could not be saved to " + Path + ": " + ex.Message);
            return false;
        }
    }

    public byte[] CaptureForReplay() => ToJson(Settings, indented: false);

    /// <summary>A replay plays with the recorded run's settings; nothing is saved.</summary>
    public void RestoreForReplay(ReadOnlySpan<byte> json)
    {
        // Read changes only the fields present in the JSON, so the defaults go in first; otherwise
        // the current player's values would show through wherever the recording lacks a field.
        Settings.CopyFrom(new DesktopSettings());
        Read(json);
        Version++;
    }

    public static byte[] ToJson(DesktopSettings s, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(s);
        using var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this inner block must close before
        // the newline is added and the buffer is copied out.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            // Rounding to three decimals hides float noise: 0.7f widens to about 0.69999999 as a
            // double but is written as 0.7.
            w.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 3));
            w.WriteNumber("soundVolume", Math.Round(s.SoundVolume, 3));
            w.WriteBoolean("fullscreen", s.Fullscreen);
            w.WriteNumber("windowWidth", s.WindowWidth);
            w.WriteNumber("windowHeight", s.WindowHeight);
            w.WriteNumber("mouseSensitivity", Math.Round(s.MouseSensitivity, 3));
            w.WriteBoolean("invertMouse", s.InvertMouse);
            w.WriteNumber("gamepadLookSpeed", Math.Round(s.GamepadLookSpeed, 3));
            w.WriteBoolean("subtitles", s.Subtitles);
            w.WriteBoolean("controlsHintShown", s.ControlsHintShown);
            w.WriteStartObject("keys");
            // Action name and key share one index here; Keys finds the index again by name, so the
            // order in the file does not matter when reading.
            for (int i = 0; i < s.Keys.Count; i++)
                w.WriteString(KeyBindings.ActionAt(i), s.Keys.KeyAt(i));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        if (indented)
            buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            // A missing file returns before any problem is recorded, so FileDamaged stays false
            // and the first save makes no copy.
            if (!File.Exists(Path))
                return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem("(file)", "cannot be read: " + ex.Message);
            return;
        }
        Read(bytes);
        // Warnings are logged here and not in Read, so a replay restore collects problems without
        // logging them.
        foreach (var problem in _problems)
            _log?.Warning(problem + "; the default is used");
    }

    /// <summary>Reads settings from JSON into <see cref="Settings"/>; used by replays too.</summary>
    public void Read(ReadOnlySpan<byte> bytes)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas from hand editing are accepted, but the next save drops
            // them because ToJson writes values only.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException ex)
        {
            // The parser counts lines from zero, so one is added for the reader; an unknown line
            // shows as 1.
            Problem("(file)", "is not JSON (line " + ((ex.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + "): " + ex.Message);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Problem("(file)", "is not a JSON object");
                return;
            }
            var s = Settings;
            foreach (var field in doc.RootElement.EnumerateObject())
            {
                var v = field.Value;
                switch (field.Name)
                {
                    // The fallback is the value held now, which on loading is the default. With a
                    // repeated field the last valid one wins: 0.5 followed by 2 leaves 0.5 and
                    // records a problem.
                    case "musicVolume": s.MusicVolume = Number(field, 0f, 1f, s.MusicVolume); break;
                    case "soundVolume": s.SoundVolume = Number(field, 0f, 1f, s.SoundVolume); break;
                    case "fullscreen": s.Fullscreen = Flag(field, s.Fullscreen); break;
                    case "windowWidth": s.WindowWidth = (int)Number(field, DesktopSettings.MinWindowWidth, DesktopSettings.MaxWindowSide, s.WindowWidth, whole: true); break;
                    case "windowHeight": s.WindowHeight = (int)Number(field, DesktopSettings.MinWindowHeight, DesktopSettings.MaxWindowSide, s.WindowHeight, whole: true); break;
                    case "mouseSensitivity": s.MouseSensitivity = Number(field, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, s.MouseSensitivity); break;
                    case "invertMouse": s.InvertMouse = Flag(field, s.InvertMouse); break;
                    case "gamepadLookSpeed": s.GamepadLookSpeed = Number(field, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, s.GamepadLookSpeed); break;
                    case "subtitles": s.Subtitles = Flag(field, s.Subtitles); break;
                    case "controlsHintShown": s.ControlsHintShown = Flag(field, s.ControlsHintShown); break;
                    case "keys": Keys(v); break;
                    // An unknown field counts as damage because saving would lose it; the kept
                    // copy still has it.
                    default: Problem(field.Name, "is not a desktop setting"); break;
                }
            }
        }
    }

    /// <summary>
    /// Gathers the file's valid bindings, fills the gaps with defaults, then applies the full set
    /// at once, so the bindings are never left half changed.
    /// </summary>
    private void Keys(JsonElement keys)
    {
        if (keys.ValueKind != JsonValueKind.Object)
        {
            Problem("keys", "must be an object of action: key");
            return;
        }
        var bindings = Settings.Keys;
        // Indexed by action; null marks an action with no usable entry in the file.
        var wanted = new string?[bindings.Count];
        foreach (var entry in keys.EnumerateObject())
        {
            // The tests below run in order: GetString throws on anything but a string or null, so
            // the kind is checked first. When two actions name the same key, the first in the file
            // keeps it and the second falls to its default.
            string field = "keys." + entry.Name;
            int index = KeyBindings.IndexOf(entry.Name);
            if (index < 0)
                Problem(field, "is not an action of the player");
            else if (entry.Value.ValueKind != JsonValueKind.String || !KeyBindings.IsBindable(entry.Value.GetString()!))
                Problem(field, "must be the name of a key that can be bound");
            else if (Array.IndexOf(wanted, entry.Value.GetString()) is var other and >= 0)
                Problem(field, entry.Value.GetString() + " is already " + KeyBindings.Title(KeyBindings.ActionAt(other)));
            else
                wanted[index] = entry.Value.GetString();
        }
        // actions the file left out or got wrong keep their default key while it is free
        var result = new string[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            if (wanted[i] is { } key)
            {
                result[i] = key;
                continue;
            }
            string fallback = KeyBindings.Defaults[i].Key;
            // Example: the file gives action A the default key of B and leaves B out. B's fallback
            // is then taken, so every binding is reset, including valid ones elsewhere in the
            // file.
            if (Array.IndexOf(wanted, fallback) >= 0)
            {
                Problem("keys." + KeyBindings.ActionAt(i), "its default key " + fallback + " is taken by another action; the default keys are used");
                bindings.Reset();
                return;
            }
            result[i] = fallback;
        }
        if (!bindings.TrySetAll(result, out var why))
        {
            Problem("keys", why + "; the default keys are used");
            bindings.Reset();
        }
    }

    private float Number(JsonProperty field, float min, float max, float fallback, bool whole = false)
    {
        // The kind is tested first because TryGetDouble throws on a non-number. Both range ends
        // are allowed, and a whole number may be written as 1280.0 but not 1280.5.
        if (field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetDouble(out double d) && double.IsFinite(d)
            && d >= min && d <= max && (!whole || d == Math.Floor(d)))
            return (float)d;
        Problem(field.Name, "must be a " + (whole ? "whole number" : "number") + " from "
            + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private bool Flag(JsonProperty field, bool fallback)
    {
        if (field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return field.Value.GetBoolean();
        Problem(field.Name, "must be true or false");
        return fallback;
    }

    private void Problem(string field, string message)
    {
        // Any recorded problem marks the file damaged, even a single bad field, so the next save
        // to disk sets a copy aside.
        FileDamaged = true;
        _problems.Add((Path is null ? FileName : Path) + ": " + field + ": " + message);
    }
}

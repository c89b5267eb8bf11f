using Heistline.Engine.Persistence;

namespace Heistline.Game.Mission.State;

/// <summary>
/// Saved progress: every value an int under a text key of the world's key-value store,
/// absent keys reading 0. Nothing is cached, so each get reads the store and each set writes it.
/// </summary>
public static class PrefHandler
{
    public const string PrivacyPolicyShownKey = "PrivacyPolicyShown";
    public const string SetGameQualityKey = "SetGameQuality";
    public const string SetSoundKey = "SetSound";
    public const string PlayerCashKey = "PlayerCash";
    public const string SetSelectedPlayerValueKey = "SetSelectedPlayerValue";
    public const string SetCurrentModeKey = "SetCurrentMode";
    public const string UnlockedLevelKeyPrefix = "UnlockedLevel";
    public const string SelectedLevelToPlayKey = "SelectedLevelToPlay";
    public const string UnlockedPlayerKeyPrefix = "UnlockedPlayer";

    // bound to the running world's store when the world is made; a store of its own until then
    private static KeyValueStore s_store = KeyValueStore.InMemory();

    /// <summary>The name that picks the <see cref="UnlockedPlayer"/> key; set by character selection.</summary>
    public static string player_Name { get; set; } = string.Empty;

    public static int PrivacyPolicyShown { get => Get(PrivacyPolicyShownKey); set => Set(PrivacyPolicyShownKey, value); }

    public static int SetGameQuality { get => Get(SetGameQualityKey); set => Set(SetGameQualityKey, value); }

    public static int SetSound { get => Get(SetSoundKey); set => Set(SetSoundKey, value); }

    public static int PlayerCash { get => Get(PlayerCashKey); set => Set(PlayerCashKey, value); }

    public static int SetSelectedPlayerValue { get => Get(SetSelectedPlayerValueKey); set => Set(SetSelectedPlayerValueKey, value); }

    /// <summary>The chapter chosen in the menu, as a <see cref="Chapter"/> value.</summary>
    public static int SetCurrentMode { get => Get(SetCurrentModeKey); set => Set(SetCurrentModeKey, value); }

    /// <summary>Highest level open in the chapter that <see cref="SetCurrentMode"/> names now.</summary>
    public static int UnlockedLevel { get => Get(UnlockedLevelKey); set => Set(UnlockedLevelKey, value); }

    public static int SelectedLevelToPlay { get => Get(SelectedLevelToPlayKey); set => Set(SelectedLevelToPlayKey, value); }

    /// <summary>Whether the character named by <see cref="player_Name"/> is unlocked; only a stored 1 reads true.</summary>
    public static bool UnlockedPlayer
    {
        get => Get(UnlockedPlayerKey) == 1;
        set => Set(UnlockedPlayerKey, value ? 1 : 0);
    }

    /// <summary>The key <see cref="UnlockedLevel"/> addresses now (it follows the saved mode).</summary>
    public static string UnlockedLevelKey => UnlockedLevelKeyPrefix + ((Chapter)SetCurrentMode).ToString();

    /// <summary>The key <see cref="UnlockedPlayer"/> addresses now (it follows <see cref="player_Name"/>).</summary>
    public static string UnlockedPlayerKey => UnlockedPlayerKeyPrefix + player_Name;

    public static int ValueReturner(string Value) => Get(Value);

    public static void ValueSetter(string Value, int valueToSet) => Set(Value, valueToSet);

    /// <summary>Points saved progress at a world's store and forgets the character name of the last world.</summary>
    public static void Bind(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_store = store;
        player_Name = string.Empty;
    }

    private static int Get(string key) => s_store.GetInt(key);

    private static void Set(string key, int value) => s_store.SetInt(key, value);
}

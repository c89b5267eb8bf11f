/*
 * Checks that the static PrefHandler properties map to the right keys in the preference store of
 * the current world, and that PlaySelection repairs a bad saved mode or level. The constructor
 * makes a world and binds the statics to it through GameStatics.Reset. Tests then write on one
 * side, property or raw store, and read on the other, so a wrong key shows up even if a property
 * agrees with itself.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission;

/// <summary>
/// The statics are shared by the whole process. Test classes in the same xUnit collection do not
/// run in parallel, so another world cannot be bound in the middle of a test.
/// </summary>
[Collection("World")]
public sealed class PrefHandlerTests
{
    private readonly StringWriter _log = new();
    private readonly World _world;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case, including each InlineData
    /// row, starts with a new world.
    /// </summary>
    public PrefHandlerTests()
    {
        _world = new World(new WorldOptions { Log = GameLog.WithoutFile(_log) });
        // Without this call PrefHandler would not be tied to the world whose store the tests
        // inspect.
        GameStatics.Reset(_world);
    }

    /// <summary>
    /// UnlockedLevelRobbery stands for the UnlockedLevel property, whose key depends on the mode;
    /// in a new world the mode is 0, Robbery.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicyShown")]
    [InlineData("SetGameQuality")]
    [InlineData("SetSound")]
    [InlineData("PlayerCash")]
    [InlineData("SetSelectedPlayerValue")]
    [InlineData("SetCurrentMode")]
    [InlineData("SelectedLevelToPlay")]
    [InlineData("UnlockedLevelRobbery")]
    public void Each_property_reads_and_writes_its_own_key(string key)
    {
        Assert.Equal(0, Read(key));
        _world.Prefs.SetInt(key, 1);
        Assert.Equal(1, Read(key));
        Write(key, 0);
        // The default of -1 separates a stored 0 from a missing key, which would otherwise read
        // the same.
        Assert.Equal(0, _world.Prefs.GetInt(key, -1));
        Assert.True(_world.Prefs.HasKey(key));
    }

    [Fact]
    public void A_fresh_install_reads_zero_everywhere()
    {
        Assert.Equal(0, PrefHandler.PlayerCash);
        Assert.Equal(Chapter.Robbery, (Chapter)PrefHandler.SetCurrentMode);
        Assert.Equal(0, PrefHandler.SelectedLevelToPlay);
        Assert.Equal(0, PrefHandler.UnlockedLevel);
        PrefHandler.SetCurrentMode = (int)Chapter.EscapeFrom;
        Assert.Equal(0, PrefHandler.UnlockedLevel);
        // The name is part of the key that UnlockedPlayer reads, so it is set first.
        PrefHandler.player_Name = "Robot3";
        Assert.False(PrefHandler.UnlockedPlayer);
    }

    [Fact]
    public void The_unlocked_level_follows_the_saved_mode()
    {
        // The mode must be set before the level: 6 then goes to the EscapeFrom key, and switching
        // back to Robbery reads that chapter's own, still missing key as 0.
        PrefHandler.SetCurrentMode = (int)Chapter.EscapeFrom;
        PrefHandler.UnlockedLevel = 6;
        Assert.Equal(6, _world.Prefs.GetInt("UnlockedLevelEscapeFrom"));
        Assert.False(_world.Prefs.HasKey("UnlockedLevelRobbery"));
        PrefHandler.SetCurrentMode = (int)Chapter.Robbery;
        Assert.Equal(0, PrefHandler.UnlockedLevel);
    }

    /// <summary>
    /// The flag is an equality test with 1, not a test for non-zero: a stored 2 leaves the
    /// character locked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Only_a_stored_one_unlocks_a_character(int stored, bool unlocked)
    {
        PrefHandler.player_Name = "Robot2";
        _world.Prefs.SetInt("UnlockedPlayerRobot2", stored);
        Assert.Equal(unlocked, PrefHandler.UnlockedPlayer);
    }

    [Fact]
    public void Unlocking_writes_one_under_the_name_set_last()
    {
        PrefHandler.player_Name = "Robot1";
        PrefHandler.player_Name = "Robot4";
        PrefHandler.UnlockedPlayer = true;
        Assert.Equal(1, _world.Prefs.GetInt("UnlockedPlayerRobot4"));
        Assert.False(_world.Prefs.HasKey("UnlockedPlayerRobot1"));
        // Locking again stores a 0 and does not delete the key, which the default of -1 in the
        // next check proves.
        PrefHandler.UnlockedPlayer = false;
        Assert.Equal(0, _world.Prefs.GetInt("UnlockedPlayerRobot4", -1));
    }

    [Fact]
    public void A_new_world_saves_into_its_own_store()
    {
        PrefHandler.PlayerCash = 500;
        var next = new World();
        // After the reset the properties use the new world's store; the 500 saved earlier stays in
        // the old one.
        GameStatics.Reset(next);
        Assert.Equal(0, PrefHandler.PlayerCash);
        PrefHandler.PlayerCash = 20;
        Assert.Equal(500, _world.Prefs.GetInt("PlayerCash"));
        Assert.Equal(20, next.Prefs.GetInt("PlayerCash"));
    }

    /// <summary>
    /// Modes are clamped to 0 to 1 and levels to 0 to 9. For example 7 becomes EscapeFrom and 42
    /// becomes 9, while -2 and -3 both become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, Chapter.Robbery, 4, false)]
    [InlineData(1, 9, Chapter.EscapeFrom, 9, false)]
    [InlineData(7, 42, Chapter.EscapeFrom, 9, true)]
    [InlineData(-2, -3, Chapter.Robbery, 0, true)]
    public void A_damaged_selection_is_clamped_saved_and_logged(int mode, int level, Chapter chapter, int played, bool logged)
    {
        PrefHandler.SetCurrentMode = mode;
        PrefHandler.SelectedLevelToPlay = level;
        Assert.Equal(chapter, PlaySelection.SavedChapter(_world.Log));
        Assert.Equal(played, PlaySelection.SavedLevel(_world.Log));
        // The corrected values are written back to the preferences, not just returned.
        Assert.Equal((int)chapter, PrefHandler.SetCurrentMode);
        Assert.Equal(played, PrefHandler.SelectedLevelToPlay);
        // A damaged row has both values out of range, so one warning for each makes two.
        Assert.Equal(logged ? 2 : 0, _world.Log.WarningCount);
    }

    /// <summary>
    /// Unlisted keys fall through to UnlockedLevel, so a new InlineData key needs its own arm here
    /// and in Write.
    /// </summary>
    private static int Read(string key) => key switch
    {
        "PrivacyPolicyShown" => PrefHandler.PrivacyPolicyShown,
        "SetGameQuality" => PrefHandler.SetGameQuality,
        "SetSound" => PrefHandler.SetSound,
        "PlayerCash" => PrefHandler.PlayerCash,
        "SetSelectedPlayerValue" => PrefHandler.SetSelectedPlayerValue,
        "SetCurrentMode" => PrefHandler.SetCurrentMode,
        "SelectedLevelToPlay" => PrefHandler.SelectedLevelToPlay,
        _ => PrefHandler.UnlockedLevel,
    };

    private static void Write(string key, int value)
    {
        switch (key)
        {
            case "PrivacyPolicyShown": PrefHandler.PrivacyPolicyShown = value; break;
            case "SetGameQuality": PrefHandler.SetGameQuality = value; break;
            case "SetSound": PrefHandler.SetSound = value; break;
            case "PlayerCash": PrefHandler.PlayerCash = value; break;
            case "SetSelectedPlayerValue": PrefHandler.SetSelectedPlayerValue = value; break;
            case "SetCurrentMode": PrefHandler.SetCurrentMode = value; break;
            case "SelectedLevelToPlay": PrefHandler.SelectedLevelToPlay = value; break;
            default: PrefHandler.UnlockedLevel = value; break;
        }
    }
}

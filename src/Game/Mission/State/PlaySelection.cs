using System.Globalization;
using Heistline.Engine.Diagnostics;

namespace Heistline.Game.Mission.State;

/// <summary>
/// The chapter and level saved for play, kept inside their ranges: a damaged or edited store
/// must not crash a gameplay scene or leave it with no level, so a bad value is clamped,
/// written back and logged.
/// </summary>
public static class PlaySelection
{
    public const int LevelsPerChapter = 10;

    public static Chapter SavedChapter(GameLog? log)
    {
        int mode = PrefHandler.SetCurrentMode;
        int fixedMode = Math.Clamp(mode, (int)Chapter.Robbery, (int)Chapter.EscapeFrom);
        if (fixedMode != mode)
        {
            log?.Warning("saved " + PrefHandler.SetCurrentModeKey + " " + mode.ToString(CultureInfo.InvariantCulture)
                + " is not a chapter; playing " + ((Chapter)fixedMode).ToString());
            PrefHandler.SetCurrentMode = fixedMode;
        }
        return (Chapter)fixedMode;
    }

    public static int SavedLevel(GameLog? log)
    {
        int level = PrefHandler.SelectedLevelToPlay;
        int fixedLevel = Math.Clamp(level, 0, LevelsPerChapter - 1);
        if (fixedLevel != level)
        {
            log?.Warning("saved " + PrefHandler.SelectedLevelToPlayKey + " " + level.ToString(CultureInfo.InvariantCulture)
                + " is outside 0 to 9; playing level " + fixedLevel.ToString(CultureInfo.InvariantCulture));
            PrefHandler.SelectedLevelToPlay = fixedLevel;
        }
        return fixedLevel;
    }
}

namespace Heistline.Game.Mission.State;

/// <summary>The gameplay screens; each value indexes the screen manager's screen list.</summary>
public enum ScreenName
{
    Controls = 0,
    WinPanel = 1,
    LosePanel = 2,
    PausePanel = 3,
    CustomEvent = 4,
    LevelIntro = 5,
    Objective = 6,
    WinImage = 7,
    ChapterComplete = 8,
    LoseImage = 9,
}

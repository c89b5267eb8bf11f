namespace Heistline.Game.Frontend;

/// <summary>The main menu's panels; each value is also the panel's index in the canvas manager's array.</summary>
public enum MenuCanvasState
{
    MainMenu = 0,
    LevelSelection = 1,
    RobotSelection = 2,
    ModesSelection = 3,
    Settings = 4,
    Store = 5,
    Policy = 6,
    Exit = 7,
}

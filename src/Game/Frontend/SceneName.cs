namespace Heistline.Game.Frontend;

/// <summary>Scenes the front end loads by their member names; the prison scene has no member and goes by its literal name.</summary>
public enum SceneName
{
    Splash = 0,
    MainMenu = 1,
    GamePlay = 2,
}

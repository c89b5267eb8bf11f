using Heistline.Engine.Core;

namespace Heistline.Content.Scenes;

/// <summary>The consent screen's one way on: back to the main menu.</summary>
public sealed class ConsentPanel : Component
{
    public void Continue() => World.Scenes.LoadScene(MainMenuScene.SceneName, withLoadingScreen: true);
}

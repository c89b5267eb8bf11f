using Heistline.Engine.Core;
using Heistline.Game.Mission.Panels;

namespace Heistline.Game.Creatures;

/// <summary>The arena's panel buttons: try the arena again, or go back to the main menu.</summary>
public sealed class ArenaMenu : Component
{
    public const string SceneName = "Arena";

    public void Restart() => SceneLoads.Leave(World, SceneName);

    public void Home() => SceneLoads.Leave(World, SceneLoads.MainMenu);
}

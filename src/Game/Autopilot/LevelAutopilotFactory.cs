using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Game.Autopilot;

/// <summary>Gives the host the level autopilot for <c>--autopilot</c>.</summary>
public sealed class LevelAutopilotFactory : IInputDriverFactory
{
    public IInputDriver Create(World world) => new LevelAutopilot();
}

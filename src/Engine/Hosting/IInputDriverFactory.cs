using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>The game's autopilot, set on the world by the game so the host can start it for <c>--autopilot</c>.</summary>
public interface IInputDriverFactory
{
    IInputDriver Create(World world);
}

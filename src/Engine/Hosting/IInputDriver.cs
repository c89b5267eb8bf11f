using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>Plays in the player's place between frames (the autopilot), feeding the input as a host does.</summary>
public interface IInputDriver
{
    /// <summary>After each frame: looks at what is shown and feeds the next input.</summary>
    void Advance(World world);

    /// <summary>It reached what it set out to do (a level won).</summary>
    bool IsDone { get; }

    /// <summary>Why it gave up, naming the level and the step; null while it goes on or when done.</summary>
    string? Failure { get; }
}

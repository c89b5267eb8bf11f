namespace Heistline.Engine.Core;

/// <summary>An engine system the world steps once a frame in its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Step(World world);
}

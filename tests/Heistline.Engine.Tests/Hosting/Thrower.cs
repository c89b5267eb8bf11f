using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Throws once, on its fifth frame: a fault the run must survive and report.</summary>
public sealed class Thrower : Component
{
    protected override void Update()
    {
        if (World.Time.FrameCount == 5)
            throw new InvalidOperationException("the vault door jammed");
    }
}

using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Asks for the scene "Other" on its third frame, as a menu button would.</summary>
public sealed class SceneSwitcher : Component
{
    protected override void Update()
    {
        if (World.Time.FrameCount == 3)
            World.Scenes.LoadScene("Other");
    }
}

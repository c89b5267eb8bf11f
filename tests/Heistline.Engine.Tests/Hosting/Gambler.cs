using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Draws from the world's chance every frame and keeps the running total, moved by input too.</summary>
public sealed class Gambler : Component
{
    protected override void Update()
    {
        int step = World.Random.Range(0, 1000);
        if (World.Input.GetAxisRaw("Vertical") > 0f)
            step *= 2;
        World.Prefs.SetInt("total", World.Prefs.GetInt("total") + step);
        World.Prefs.SetFloat("last", World.Random.Value);
    }
}

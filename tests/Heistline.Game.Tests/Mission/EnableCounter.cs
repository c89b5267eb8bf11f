using Heistline.Engine.Core;

namespace Heistline.Game.Tests.Mission;

/// <summary>Counts its object's enables and disables, as a screen's own handlers would see them.</summary>
internal sealed class EnableCounter : Component
{
    public int Enables { get; private set; }

    public int Disables { get; private set; }

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => Disables++;
}

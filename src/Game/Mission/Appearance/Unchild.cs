using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Leaves its parent on its first frame, staying where it is in the scene.</summary>
public sealed class Unchild : Component
{
    protected override void Start() => Transform.SetParent(null, worldPositionStays: true);
}

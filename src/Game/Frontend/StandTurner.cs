using Heistline.Engine.Core;

namespace Heistline.Game.Frontend;

/// <summary>Turns the character stand slowly about its upright axis, on unscaled time.</summary>
public sealed class StandTurner : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed = 30f;

    private float _yaw;

    protected override void Update()
    {
        _yaw = (_yaw + speed * World.Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = MathUtil.YawRotation(_yaw);
    }
}

using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Content.Scenes;

/// <summary>Turns its object about the vertical axis, so a glance shows the frame loop running.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.YawRotation(DegreesPerSecond * World.Time.DeltaTime) * Transform.LocalRotation;
}

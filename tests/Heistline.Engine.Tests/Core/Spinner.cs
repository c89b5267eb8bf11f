/*
 * Turns its object about Y at 90 units a second of game time.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

public sealed class Spinner : Component
{
    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 90 * World.Time.DeltaTime, 0));
}

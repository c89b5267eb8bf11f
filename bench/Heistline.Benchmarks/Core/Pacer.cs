using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Benchmarks.Core;

/// <summary>Walks its object back and forth: a transform write and a little arithmetic each frame.</summary>
public sealed class Pacer : Component
{
    private float _phase;

    protected override void Update()
    {
        _phase += World.Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
    }
}

using System.Numerics;
using Heistline.Engine.Animation;

namespace Heistline.Engine.Timeline;

/// <summary>
/// One key of a track at <see cref="Time"/> seconds; which fields are set depends on the
/// track's kind. <see cref="Easing"/> shapes the move that arrives at this key.
/// </summary>
public sealed record TimelineKey(float Time)
{
    public bool? Active { get; init; }

    public Vector3? Position { get; init; }

    /// <summary>Euler degrees, applied Z, X, then Y.</summary>
    public Vector3? Rotation { get; init; }

    public float? FieldOfView { get; init; }

    public Easing Easing { get; init; } = Easing.Linear;

    public string? Parameter { get; init; }

    public AnimatorParameterType ParameterType { get; init; }

    public float Value { get; init; }

    public string? Operation { get; init; }

    public string? StringArgument { get; init; }

    public int? IntArgument { get; init; }

    public float? FloatArgument { get; init; }
}

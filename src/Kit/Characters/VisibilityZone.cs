using Heistline.Engine.Core;

namespace Heistline.Kit.Characters;

/// <summary>A trigger volume that changes how far a character standing in it sees: darkness shortens, light lengthens, tall grass hides.</summary>
public sealed class VisibilityZone : Component
{
    public float Multiplier = 1f;

    /// <summary>The factor for a character counted as alerted.</summary>
    public float AlertedMultiplier = 1f;
}

/*
 * Gathers the descriptors of the vector expressions into one list, built once from each class's
 * static Info.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class VectorNodes
{
    /// <summary>
    /// A new node class has to be added here to be listed; TopPositionOf is abstract, so only its
    /// subclasses appear.
    /// </summary>
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        RelativeDirection.Info,
        GetPosition.Info,
        GetPositions.Info,
        AveragePosition.Info,
        GetTopPosition.Info,
        GetStandingTopPosition.Info,
        GroundPositionAt.Info,
        Distance.Info,
        DistanceTo.Info,
        DirectionTo.Info,
        DirectionFrom.Info,
        IsWithinRange.Info,
    ];
}

using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The nodes that ask about the surroundings: what the character sees, what is near, where to take cover.</summary>
public static class PerceptionNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        DetectActors.Info,
        DetectGrenades.Info,
        DetectSingleActor.Info,
        QueryActors.Info,
        QueryCovers.Info,
        FindClosestCover.Info,
        FindCoverAgainst.Info,
        FindCoverFrom.Info,
    ];
}

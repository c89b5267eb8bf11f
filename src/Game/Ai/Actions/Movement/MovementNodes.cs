using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>The movement actions and their extension, for the game's registry.</summary>
public static class MovementNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Approach.Info,
        MaintainDistance.Info,
        MaintainDistanceExtension.Info,
        MoveDistanceFrom.Info,
        MoveToRandomAgainst.Info,
        MoveToRandomFrom.Info,
        TakeCover.Info,
    ];
}

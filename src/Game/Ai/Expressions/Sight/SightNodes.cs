using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class SightNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        IsObjectVisible.Info,
        IsObjectObstructed.Info,
        IsPositionVisible.Info,
        IsPositionObstructed.Info,
        IsRaycastObstructed.Info,
        IsRaycastNotObstructed.Info,
        Raycast.Info,
    ];
}

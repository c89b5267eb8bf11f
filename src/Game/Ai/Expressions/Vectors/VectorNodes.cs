using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class VectorNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Distance.Info,
    ];
}

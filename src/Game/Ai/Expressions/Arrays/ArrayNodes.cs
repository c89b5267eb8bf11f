using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class ArrayNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Contains.Info,
        Count.Info,
        IsEmpty.Info,
        IsNotEmpty.Info,
        Index.Info,
        IndexOf.Info,
    ];
}

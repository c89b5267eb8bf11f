using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class FinderNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        FindActors.Info,
        FindGrenades.Info,
        AnyActorsAt.Info,
        AnyCoverAt.Info,
        AnyInvisibleCoverAt.Info,
        AnyGrenadesAt.Info,
        IsCoverFree.Info,
        IsCoverValidAgainst.Info,
    ];
}

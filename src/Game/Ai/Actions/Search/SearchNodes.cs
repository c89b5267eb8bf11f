using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Search;

/// <summary>The search for a lost target.</summary>
public static class SearchNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } = [Search.Info];
}

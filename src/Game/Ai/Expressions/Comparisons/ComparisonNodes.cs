using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class ComparisonNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        And.Info,
        Or.Info,
        Xor.Info,
        Not.Info,
        Equal.Info,
        NotEqual.Info,
        Greater.Info,
        GreaterEqual.Info,
        Less.Info,
        LessEqual.Info,
        Conditional.Info,
    ];
}

using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai;

/// <summary>
/// Every node class a brain file may name: the graph core's and each node family's.
/// A family adds its descriptors here with one line, so the set stays fixed and visible.
/// </summary>
public static class AiNodes
{
    public static NodeRegistry Registry { get; } = NodeRegistry.Core
        // node families, one line each
        .With(Actions.Orders.OrderNodes.All)
        .With(Actions.Movement.MovementNodes.All)
        .With(Actions.Control.ControlNodes.All)
        .With(Actions.Perception.PerceptionNodes.All)
        .With(Actions.Search.SearchNodes.All)
        .With(Expressions.Maths.MathsNodes.All)
        .With(Expressions.Comparisons.ComparisonNodes.All)
        .With(Expressions.Arrays.ArrayNodes.All)
        .With(Expressions.Objects.ObjectNodes.All)
        .With(Expressions.Vectors.VectorNodes.All)
        .With(Expressions.Finders.FinderNodes.All)
        .With(Expressions.Sight.SightNodes.All)
        .With(Actions.Combat.CombatNodes.All)
        .With(Actions.Objects.ObjectActionNodes.All)
        ;
}

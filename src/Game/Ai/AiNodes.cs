using Heistline.Game.Ai.Actions.Control;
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
        .With(ControlNodes.All)
        .With(Actions.Perception.PerceptionNodes.All)
        .With(Actions.Search.SearchNodes.All)
        ;
}

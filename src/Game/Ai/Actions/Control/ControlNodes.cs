/*
 * Gathers the descriptors of this namespace's nodes into one read-only list, so that code can
 * enumerate them and create a node through its descriptor without naming the classes.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>The small actions that steer the graph itself: waits, branches, variables, events, targets and layers.</summary>
public static class ControlNodes
{
    /// <summary>
    /// Built once, when the class is first used; a new control node has to be added here by hand to
    /// appear in the list.
    /// </summary>
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Wait.Info,
        Hold.Info,
        NextFrame.Info,
        If.Info,
        ChanceIf.Info,
        SetValue.Info,
        Log.Info,
        CustomAction.Info,
        FreezeAboveLayers.Info,
        UnfreezeAboveLayers.Info,
        RestartLayer.Info,
        RestartNode.Info,
        GenerateEvent.Info,
        SendEventTo.Info,
        SetOff.Info,
        SetOffFor.Info,
        SetTarget.Info,
        SetTargetAt.Info,
        SetTargetPosition.Info,
        UnsetTarget.Info,
        SpreadTargetToFriends.Info,
    ];
}

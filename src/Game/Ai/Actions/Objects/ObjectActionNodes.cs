/*
 * Gathers the Info descriptors of the object action classes into one list, built once when the
 * class is initialised.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class ObjectActionNodes
{
    /// <summary>
    /// A new action class in this family has to be added by hand.
    /// </summary>
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Activate.Info,
        Deactivate.Info,
        Instantiate.Info,
        InstantiateAt.Info,
        PlayAudioAt.Info,
        SetAnimatorTrigger.Info,
        SetAnimatorValue.Info,
        AddTo.Info,
        RemoveFrom.Info,
        SetFieldOfView.Info,
        SetViewDistance.Info,
        SetOffInvestigate.Info,
        SetOffSearch.Info,
    ];
}

/*
 * Holds constant tables in the form node descriptors take: what may run alongside a node, and the
 * names and types of its success values. An outcome table is matched to results by position, so
 * its order must follow the order in which a node fills its result array.
 */
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>What a looking or asking node lets run alongside: walking, aiming and firing, crouching.</summary>
internal static class QueryAllows
{
    /// <summary>
    /// Readonly fixes only the reference; a changed element would show for every holder of the
    /// array.
    /// </summary>
    public static readonly AllowDescriptor[] WhileLooking =
    [
        new(AllowKind.Move, true),
        new(AllowKind.AimAndFire, true),
        new(AllowKind.Crouch, true),
    ];

    public static readonly OutcomeParameter[] Found =
    [
        new("All", ValueType.GameObject, IsArray: true),
        new("Closest", ValueType.GameObject),
        new("Average Position", ValueType.Vector3),
    ];

    public static readonly OutcomeParameter[] FoundArray =
    [
        new("Array", ValueType.GameObject, IsArray: true),
        new("Closest", ValueType.GameObject),
        new("Average Position", ValueType.Vector3),
    ];

    public static readonly OutcomeParameter[] FoundCover =
    [
        new("Object", ValueType.GameObject),
        new("Position", ValueType.Vector3),
    ];
}

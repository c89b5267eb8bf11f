/*
 * Lets several node descriptors share the same arrays instead of each building its own. The
 * outcome tables are a contract by position: FoundSet.Write fills array, closest and average in
 * that order, and FindClosestCover writes object, then position. Reordering a table means
 * reordering the code that fills the results.
 */
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>Tables the query nodes share: the extensions a looking node lets run alongside, and the outcome parameters.</summary>
internal static class QueryTables
{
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

    /// <summary>
    /// Differs from Found only in the first entry's name, "Array" instead of "All".
    /// </summary>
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

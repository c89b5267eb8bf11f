using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>A hiding place at a cover from an enemy, reached without passing it.</summary>
public sealed class FindCoverFrom : CoverAgainstQuery
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FindCoverFrom),
        Kind = NodeKind.Action,
        Create = static () => new FindCoverFrom(),
        Success = "Found",
        SuccessParameters = QueryTables.FoundCover,
        Failure = "Failed",
        Immediate = true,
        Folder = "Find",
        Fields = QueryFields(),
    };

    public FindCoverFrom() : base(Info, toFight: false, maxEnemyDistance: 90f) { }
}

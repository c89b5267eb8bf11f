using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>A fighting place at a cover against an enemy: sheltered, the enemy still in sight, reached without passing it.</summary>
public sealed class FindCoverAgainst : CoverAgainstQuery
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FindCoverAgainst),
        Kind = NodeKind.Action,
        Create = static () => new FindCoverAgainst(),
        Success = "Found",
        SuccessParameters = QueryTables.FoundCover,
        Failure = "Failed",
        Immediate = true,
        Folder = "Find",
        Fields = QueryFields(),
    };

    public FindCoverAgainst() : base(Info, toFight: true, maxEnemyDistance: 30f) { }
}

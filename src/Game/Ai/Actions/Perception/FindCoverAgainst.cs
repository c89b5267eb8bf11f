using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>A fighting place at a cover against an enemy: sheltered, the enemy still in sight, reached without passing it.</summary>
public sealed class FindCoverAgainst : BaseAction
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
        Fields =
        [
            NodeField.ForValue<FindCoverAgainst>(nameof(EnemyPosition), static a => a.EnemyPosition, static (a, v) => a.EnemyPosition = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<FindCoverAgainst>(nameof(MinDistance), static a => a.MinDistance, static (a, v) => a.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<FindCoverAgainst>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<FindCoverAgainst>(nameof(MinEnemyDistance), static a => a.MinEnemyDistance, static (a, v) => a.MinEnemyDistance = v)
                .Accepting(ValueType.Float),
            NodeField.ForValue<FindCoverAgainst>(nameof(MaxEnemyDistance), static a => a.MaxEnemyDistance, static (a, v) => a.MaxEnemyDistance = v)
                .Accepting(ValueType.Float),
            NodeField.ForValue<FindCoverAgainst>(nameof(AvoidDistance), static a => a.AvoidDistance, static (a, v) => a.AvoidDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<FindCoverAgainst>(nameof(TakenThreshold), static a => a.TakenThreshold, static (a, v) => a.TakenThreshold = v).Accepting(ValueType.Float),
        ],
    };

    public Value EnemyPosition;
    public Value MinDistance = new(0f);
    public Value MaxDistance = new(30f);
    public Value MinEnemyDistance = new(5f);
    public Value MaxEnemyDistance = new(30f);
    public Value AvoidDistance = new(5f);
    public Value TakenThreshold = new(2f);

    private readonly CoverAgainstSearch _search = new(toFight: true);
    private readonly Value[] _results = new Value[2];

    public FindCoverAgainst() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        var limits = new CoverAgainstSearch.Limits(
            state.Dereference(MinDistance).Float,
            state.Dereference(MaxDistance).Float,
            state.Dereference(MinEnemyDistance).Float,
            state.Dereference(MaxEnemyDistance).Float,
            state.Dereference(AvoidDistance).Float,
            state.Dereference(TakenThreshold).Float);
        if (!_search.Find(actor, state.GetPosition(EnemyPosition), limits, out var cover, out var spot))
            return AIResult.Failure();
        _results[0] = Value.FromGameObject(cover.GameObject);
        _results[1] = new Value(spot, ValueType.Vector3);
        return AIResult.Success(_results);
    }
}

/*
 * Runs a cover search on each update and reports the cover object and the spot found there. The
 * fields are resolved through State into a Limits value, CoverAgainstSearch.Find does the
 * choosing, and the outcome becomes Success with two results or Failure. Subclasses supply only
 * the descriptor, the toFight choice and the default for the largest enemy distance. Prepare and
 * Update are sealed, so both finders keep the same flow.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>
/// What <see cref="FindCoverAgainst"/> and <see cref="FindCoverFrom"/> share: the same fields and the
/// same search, one looking for a place to fight from and the other for a place to hide.
/// </summary>
public abstract class CoverAgainstQuery : BaseAction
{
    public Value EnemyPosition;
    public Value MinDistance = new(0f);
    public Value MaxDistance = new(30f);
    public Value MinEnemyDistance = new(5f);
    /// <summary>
    /// Has no initialiser because its default differs by subclass and comes in through the
    /// constructor.
    /// </summary>
    public Value MaxEnemyDistance;
    public Value AvoidDistance = new(5f);
    public Value TakenThreshold = new(2f);

    /// <summary>
    /// Belongs to this node and keeps its path and corner buffers between updates.
    /// </summary>
    private readonly CoverAgainstSearch _search;
    private readonly Value[] _results = new Value[2];

    protected CoverAgainstQuery(NodeDescriptor descriptor, bool toFight, float maxEnemyDistance) : base(descriptor)
    {
        _search = new CoverAgainstSearch(toFight);
        MaxEnemyDistance = new Value(maxEnemyDistance);
    }

    /// <summary>The field table both classes persist, in their order.</summary>
    protected static NodeField[] QueryFields() =>
    [
        NodeField.ForValue<CoverAgainstQuery>(nameof(EnemyPosition), static a => a.EnemyPosition, static (a, v) => a.EnemyPosition = v)
            .Accepting(ValueType.Vector3, ValueType.GameObject),
        NodeField.ForValue<CoverAgainstQuery>(nameof(MinDistance), static a => a.MinDistance, static (a, v) => a.MinDistance = v).Accepting(ValueType.Float),
        NodeField.ForValue<CoverAgainstQuery>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
        NodeField.ForValue<CoverAgainstQuery>(nameof(MinEnemyDistance), static a => a.MinEnemyDistance, static (a, v) => a.MinEnemyDistance = v)
            .Accepting(ValueType.Float),
        NodeField.ForValue<CoverAgainstQuery>(nameof(MaxEnemyDistance), static a => a.MaxEnemyDistance, static (a, v) => a.MaxEnemyDistance = v)
            .Accepting(ValueType.Float),
        NodeField.ForValue<CoverAgainstQuery>(nameof(AvoidDistance), static a => a.AvoidDistance, static (a, v) => a.AvoidDistance = v).Accepting(ValueType.Float),
        NodeField.ForValue<CoverAgainstQuery>(nameof(TakenThreshold), static a => a.TakenThreshold, static (a, v) => a.TakenThreshold = v).Accepting(ValueType.Float),
    ];

    /// <summary>
    /// Makes the search buffers ahead of time; the search also calls its own Prepare before
    /// planning a path, so skipping this only delays the allocation.
    /// </summary>
    public sealed override void Prepare(State state) => _search.Prepare();

    public sealed override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        // Six floats in a row, matched by position only: swapping two would still compile. With
        // the defaults, a spot 12 from the character but 4 from the enemy is refused, as 4 is
        // below the minimum of 5.
        var limits = new CoverAgainstSearch.Limits(
            state.Dereference(MinDistance).Float,
            state.Dereference(MaxDistance).Float,
            state.Dereference(MinEnemyDistance).Float,
            state.Dereference(MaxEnemyDistance).Float,
            state.Dereference(AvoidDistance).Float,
            state.Dereference(TakenThreshold).Float);
        // The nearest accepted spot wins. When the enemy is 10 away and AvoidDistance is 5, a path
        // passing within 4 of the enemy rules its spot out.
        if (!_search.Find(actor, state.GetPosition(EnemyPosition), limits, out var cover, out var spot))
            return AIResult.Failure();
        // Cover first, spot second; the array is reused, so the next success overwrites both.
        _results[0] = Value.FromGameObject(cover.GameObject);
        _results[1] = new Value(spot, ValueType.Vector3);
        return AIResult.Success(_results);
    }
}

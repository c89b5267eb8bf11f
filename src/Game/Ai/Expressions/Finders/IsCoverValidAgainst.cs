/*
 * Judges a cover spot against an enemy by a chain of tests, where the first failure answers false.
 * Evaluate looks up the cover, compares the distance between spot and enemy with the allowed band,
 * asks AICoverUtil whether the spot is free, and finally whether it is valid against the enemy.
 * Only the last call decides on true.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Covers;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>
/// Whether a free spot at a cover is a good fighting position against an enemy within a distance band.
/// The enemy is read as the vector it holds (graphs give it as a position), so an object there reads as the origin.
/// </summary>
public sealed class IsCoverValidAgainst : BaseExpression
{
    /// <summary>
    /// Occupancy distance handed to IsCoverPositionFree. It is fixed here, whereas IsCoverFree
    /// takes it from a Threshold input that starts at 2.
    /// </summary>
    private const float SpotTakenWithin = 1f;

    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsCoverValidAgainst),
        Kind = NodeKind.Expression,
        Create = static () => new IsCoverValidAgainst(),
        Folder = "Cover",
        Fields =
        [
            NodeField.ForValue<IsCoverValidAgainst>(nameof(Cover), static e => e.Cover, static (e, v) => e.Cover = v).Accepting(ValueType.GameObject),
            NodeField.ForValue<IsCoverValidAgainst>(nameof(PositionInCover), static e => e.PositionInCover, static (e, v) => e.PositionInCover = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<IsCoverValidAgainst>(nameof(Enemy), static e => e.Enemy, static (e, v) => e.Enemy = v),
            NodeField.ForValue<IsCoverValidAgainst>(nameof(MinDistance), static e => e.MinDistance, static (e, v) => e.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<IsCoverValidAgainst>(nameof(MaxDistance), static e => e.MaxDistance, static (e, v) => e.MaxDistance = v).Accepting(ValueType.Float),
        ],
    };

    public Value Cover;
    public Value PositionInCover = new(Vector3.Zero, ValueType.Vector3);
    public Value Enemy = new(Vector3.Zero, ValueType.Vector3);
    public Value MinDistance = new(4f);
    public Value MaxDistance = new(30f);

    public IsCoverValidAgainst() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Cover));
        var cover = go is null ? null : CoverRegistry.Of(go.World).Get(go);
        if (cover is null)
            return new Value(false);
        var spot = state.GetPosition(PositionInCover);
        var enemy = state.Dereference(Enemy).Vector;
        // A straight-line distance in three dimensions, so a height difference counts too.
        float d = Vector3.Distance(spot, enemy);
        // The upper end has half a unit of slack and the lower end none. With the defaults 4 and
        // 30, distances of 4 and 30.4 pass, while 3.9 and 30.6 fail. Since the whole condition is
        // negated, a NaN distance is rejected as well; two separate "less than" and "greater than"
        // tests would let it through.
        if (!(state.Dereference(MinDistance).Float <= d && d <= state.Dereference(MaxDistance).Float + 0.5f))
            return new Value(false);
        // The own actor is passed so that a spot it already holds still counts as free.
        if (!AICoverUtil.IsCoverPositionFree(cover, spot, SpotTakenWithin, state.Actor))
            return new Value(false);
        return new Value(AICoverUtil.IsValidCoverAgainst(cover, spot, enemy));
    }

    public override string GetText(Brain brain) =>
        "IsCoverValidAgainst(" + Cover.GetText(brain) + ", " + Enemy.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Chooses a cover by the distance to the spot the character would take there, not by the distance
 * to the cover object. Update walks the covers that CoversInReach yields around the actor, lets
 * AICoverUtil.Consider accept or refuse each and propose a spot, and keeps the nearest spot.
 * Success returns the cover's object together with that spot; without an actor or an accepted
 * cover the node fails.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The nearest free place at a cover within reach.</summary>
public sealed class FindClosestCover : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FindClosestCover),
        Kind = NodeKind.Action,
        Create = static () => new FindClosestCover(),
        Success = "Found",
        SuccessParameters = QueryTables.FoundCover,
        Failure = "Failed",
        Immediate = true,
        Folder = "Find",
        Fields =
        [
            NodeField.ForValue<FindClosestCover>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<FindClosestCover>(nameof(TakenThreshold), static a => a.TakenThreshold, static (a, v) => a.TakenThreshold = v)
                .Accepting(ValueType.Float),
        ],
    };

    public Value MaxDistance = new(30f);
    public Value TakenThreshold = new(2f);

    private readonly Value[] _results = new Value[2];

    public FindClosestCover() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        // Both settings are resolved through the state on each update, so a changed field or
        // variable counts from the next call.
        float maxDistance = state.Dereference(MaxDistance).Float;
        float taken = state.Dereference(TakenThreshold).Float;
        var c = actor.Position;
        var covers = new CoversInReach(actor.World, c, maxDistance);
        Kit.Covers.Cover? best = null;
        var bestSpot = Vector3.Zero;
        float bestDistance = float.MaxValue;
        while (covers.Next(out var cover))
        {
            // Consider takes the spot by reference and may rewrite it, so it starts again from the
            // actor's position for each cover; otherwise one cover's spot would leak into the next
            // test.
            var spot = c;
            if (!AICoverUtil.Consider(cover, ref spot, c, maxDistance, taken, actor))
                continue;
            float d = Vector3.Distance(c, spot);
            if (d < bestDistance)
            {
                // Distance, cover and spot change together, so the returned position belongs to
                // the returned cover.
                bestDistance = d;
                best = cover;
                bestSpot = spot;
            }
        }
        if (best is null)
            return AIResult.Failure();
        // The order has to match QueryTables.FoundCover: object first, position second.
        _results[0] = Value.FromGameObject(best.GameObject);
        _results[1] = new Value(bestSpot, ValueType.Vector3);
        return AIResult.Success(_results);
    }
}

/*
 * Finds covers through physics: an overlap sphere around the actor collects colliders on the cover
 * layers, and CoverRegistry maps each collider's object to its cover. Matches go into a FoundSet,
 * which yields the array, the closest cover and the average position. The node fails without an
 * actor or when no collider maps to a cover.
 */
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The covers near the character.</summary>
public sealed class QueryCovers : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(QueryCovers),
        Kind = NodeKind.Action,
        Create = static () => new QueryCovers(),
        Success = "Found",
        SuccessParameters = QueryTables.FoundArray,
        Failure = "None",
        Immediate = false,
        Allows = QueryTables.WhileLooking,
        Folder = "Query",
        Fields =
        [
            NodeField.ForValue<QueryCovers>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
        ],
    };

    public Value Distance = new(30f);

    private readonly Value[] _results = new Value[3];

    public QueryCovers() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        var world = actor.World;
        var buffer = KitBuffers.Of(world).Colliders;
        // Collide makes the query report trigger volumes as well as solid ones.
        int count = PhysicsWorld.Of(world).OverlapSphere(
            actor.Position, state.Dereference(Distance).Float, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(world);
        var found = new FoundSet(state, layer, actor.Position);
        for (int i = 0; i < count; i++)
        {
            var collider = buffer[i];
            // Cleared right after reading, so the world's collider buffer keeps no reference to
            // what was found.
            buffer[i] = null!;
            // a cover of several volumes is listed once for each
            if (covers.Get(collider.GameObject) is { } cover)
                found.Add(cover.GameObject, cover.Transform.Position);
        }
        return found.Count > 0 ? AIResult.Success(found.Write(_results)) : AIResult.Failure();
    }
}

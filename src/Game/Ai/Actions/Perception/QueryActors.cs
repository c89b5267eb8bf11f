/*
 * Gathers characters within a radius by position alone, with no sight test.
 * CharacterRegistry.FindInRadius fills the world's character buffer, TeamFilter drops those on the
 * wrong side, and a FoundSet collects the rest in the running node's scratch array. The outcome is
 * the array, the closest character and the average position, or failure when nobody is left.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The characters of a team near the character, seen or not.</summary>
public sealed class QueryActors : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(QueryActors),
        Kind = NodeKind.Action,
        Create = static () => new QueryActors(),
        Success = "Found",
        SuccessParameters = QueryTables.FoundArray,
        Failure = "None",
        Immediate = false,
        Allows = QueryTables.WhileLooking,
        Folder = "Query",
        Fields =
        [
            NodeField.ForValue<QueryActors>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<QueryActors>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
            NodeField.ForValue<QueryActors>(nameof(IncludeDead), static a => a.IncludeDead, static (a, v) => a.IncludeDead = v).Accepting(ValueType.Boolean),
        ],
    };

    public Value Team = new(ActorTeam.All);
    public Value Distance = new(30f);
    public Value IncludeDead = new(false);

    /// <summary>
    /// Three slots because FoundSet.Write fills indexes 0 to 2, in the order of
    /// QueryTables.FoundArray.
    /// </summary>
    private readonly Value[] _results = new Value[3];

    public QueryActors() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        var team = state.Dereference(Team).Team;
        var world = actor.World;
        var buffer = KitBuffers.Of(world).Characters;
        // The registry asks for living only, the opposite of the field, hence the negation:
        // IncludeDead false gives aliveOnly true.
        int count = CharacterRegistry.Of(world).FindInRadius(
            actor.Position, state.Dereference(Distance).Float, buffer, actor, aliveOnly: !state.Dereference(IncludeDead).Bool);
        var found = new FoundSet(state, layer, actor.Position);
        for (int i = 0; i < count; i++)
        {
            var other = buffer[i];
            // The buffer is fetched per world, not owned by this node, so each slot is cleared
            // once read, whether or not the team test accepts the character.
            buffer[i] = null!;
            if (TeamFilter.Accepts(team, actor, other))
                found.Add(other.GameObject, other.Position);
        }
        // Counts accepted characters, not registry hits. For two at x = 2 and x = 4, seen from x =
        // 0, the closest is the first and the average lies at x = 3.
        return found.Count > 0 ? AIResult.Success(found.Write(_results)) : AIResult.Failure();
    }
}

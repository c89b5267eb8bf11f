/*
 * Looks once per update for characters of the wanted team and reports them as found or none.
 * ActorSight resolves the fields and fills a shared buffer with those within view distance; each
 * one that passes its team and sight test goes into a FoundSet, which writes the three results.
 * Nothing is remembered between updates, so the answer reflects only the current moment.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The characters of a team the character can see now, the nearest of them and where they are on average.</summary>
public sealed class DetectActors : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DetectActors),
        Kind = NodeKind.Action,
        Create = static () => new DetectActors(),
        Success = "Found",
        SuccessParameters = QueryTables.Found,
        Failure = "None",
        Immediate = false,
        Allows = QueryTables.WhileLooking,
        Folder = "Detect",
        Fields =
        [
            NodeField.ForValue<DetectActors>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<DetectActors>(nameof(IsAlerted), static a => a.IsAlerted, static (a, v) => a.IsAlerted = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectActors>(nameof(IncludeDead), static a => a.IncludeDead, static (a, v) => a.IncludeDead = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectActors>(nameof(ObstacleIgnoreDistance), static a => a.ObstacleIgnoreDistance, static (a, v) => a.ObstacleIgnoreDistance = v)
                .Accepting(ValueType.Float),
        ],
    };

    public Value Team = new(ActorTeam.All);
    public Value IsAlerted = new(false);
    public Value IncludeDead = new(false);
    /// <summary>
    /// Passed to the actor's CanSee as its near distance.
    /// </summary>
    public Value ObstacleIgnoreDistance = new(1f);

    // filled and handed to the runtime within one update, which copies it out at once
    private readonly Value[] _results = new Value[3];

    public DetectActors() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        // Built around the actor's own position, the point from which the nearest is judged.
        var found = new FoundSet(state, layer, actor.Position);
        var sight = new ActorSight(state, actor, Team, IsAlerted, IncludeDead, ObstacleIgnoreDistance);
        // Finds by radius only, leaving out the actor itself and, unless IncludeDead is set, the
        // dead. The buffer is shared per world, so another search that fills it inside this loop
        // would overwrite entries not yet visited.
        int count = sight.Find(out var buffer);
        for (int i = 0; i < count; i++)
        {
            var other = buffer[i];
            // Cleared before the sight test, so refused characters are not kept referenced by the
            // shared buffer either.
            buffer[i] = null!;
            if (sight.Sees(other))
                found.Add(other.GameObject, other.Position);
        }
        return found.Count > 0 ? AIResult.Success(found.Write(_results)) : AIResult.Failure();
    }
}

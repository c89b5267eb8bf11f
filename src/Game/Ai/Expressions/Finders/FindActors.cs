/*
 * Collects characters for an AI graph in two steps: a radius search into the world's shared
 * buffer, then a team filter that copies the matches into an array held for this node. Evaluate
 * goes over the hits twice, first to learn how many pass and then to write them, because the array
 * is requested by size. The array comes from the State under the node's id, so a later evaluation
 * may reuse it and overwrite an earlier result.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>The characters of a team around a point, in the node's reusable array.</summary>
public sealed class FindActors : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FindActors),
        Kind = NodeKind.Expression,
        Create = static () => new FindActors(),
        Folder = "Find",
        Fields =
        [
            NodeField.ForValue<FindActors>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<FindActors>(nameof(Radius), static e => e.Radius, static (e, v) => e.Radius = v).Accepting(ValueType.Float),
            NodeField.ForValue<FindActors>(nameof(Team), static e => e.Team, static (e, v) => e.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<FindActors>(nameof(IncludeDead), static e => e.IncludeDead, static (e, v) => e.IncludeDead = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<FindActors>(nameof(IncludeSelf), static e => e.IncludeSelf, static (e, v) => e.IncludeSelf = v).Accepting(ValueType.Boolean),
        ],
    };

    public Value Position = Value.Builtin(BuiltinValue.SelfPosition);
    public Value Radius = new(30f);
    public Value Team = new(ActorTeam.All);
    public Value IncludeDead = new(false);
    public Value IncludeSelf = new(false);

    public FindActors() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        // Without a world the result is still an array of game objects, with a count of zero, so
        // readers need no special case.
        if (world is null)
            return new Value(state.GetArray(id, 0), 0, ValueType.GameObject);
        var center = state.GetPosition(Position);
        float radius = state.Dereference(Radius).Float;
        bool includeSelf = state.Dereference(IncludeSelf).Bool;
        var team = state.Dereference(Team).Team;
        bool includeDead = state.Dereference(IncludeDead).Bool;
        var self = state.Actor;
        var found = KitBuffers.Of(world).Characters;
        // The last argument asks for living characters alone, hence the negated IncludeDead.
        int n = CharacterRegistry.Of(world).FindInRadius(center, radius, found, includeSelf ? null : self, !includeDead);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            if (TeamFilter.Passes(team, self, found[i]))
                k++;
        }
        // With five hits of which three pass the team filter, k is 3 and the array is requested
        // for three elements.
        var array = state.GetArray(id, k);
        int written = 0;
        for (int i = 0; i < n; i++)
        {
            // This must be the same test as in the counting loop. If it let more through, written
            // would run past the k elements asked for; if fewer, the tail would hold stale values.
            if (TeamFilter.Passes(team, self, found[i]))
                array[written++] = Value.FromGameObject(found[i].GameObject);
        }
        return new Value(array, k, ValueType.GameObject);
    }

    public override string GetText(Brain brain) => ListText.Call("FindActors", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Array;
}

/*
 * Answers a yes-or-no question for an AI graph by a radius search followed by a team check.
 * Evaluate reads the node's inputs from the State, has the world's CharacterRegistry write its
 * hits into the world's character buffer, and stops at the first hit that TeamFilter lets through.
 * FindActors fills the same buffer, so hits are used at once and not kept. With no world the
 * answer is false.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>Whether a living character of the team stands within a radius of a point.</summary>
public sealed class AnyActorsAt : BaseExpression
{
    /// <summary>
    /// Info feeds both the base constructor and the list in FinderNodes. Field names come from
    /// nameof, so renaming a field here also renames it in the descriptor.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AnyActorsAt),
        Kind = NodeKind.Expression,
        Create = static () => new AnyActorsAt(),
        Folder = "Any At",
        Fields =
        [
            NodeField.ForValue<AnyActorsAt>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<AnyActorsAt>(nameof(Radius), static e => e.Radius, static (e, v) => e.Radius = v).Accepting(ValueType.Float),
            NodeField.ForValue<AnyActorsAt>(nameof(Team), static e => e.Team, static (e, v) => e.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<AnyActorsAt>(nameof(IncludeSelf), static e => e.IncludeSelf, static (e, v) => e.IncludeSelf = v).Accepting(ValueType.Boolean),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Radius = new(2f);
    public Value Team = new(ActorTeam.All);
    public Value IncludeSelf = new(false);

    public AnyActorsAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        if (world is null)
            return new Value(false);
        var center = state.GetPosition(Position);
        float radius = state.Dereference(Radius).Float;
        var self = state.Actor;
        // The search takes an actor to leave out, so IncludeSelf turns into null (leave out
        // nobody) or the own actor.
        var exclude = state.Dereference(IncludeSelf).Bool ? null : self;
        var team = state.Dereference(Team).Team;
        var found = KitBuffers.Of(world).Characters;
        // The inputs are read before this call, so nothing run by reading them can refill the
        // shared buffer. Just the first n entries belong to this search.
        int n = CharacterRegistry.Of(world).FindInRadius(center, radius, found, exclude);
        for (int i = 0; i < n; i++)
        {
            if (TeamFilter.Passes(team, self, found[i]))
                return new Value(true);
        }
        return new Value(false);
    }

    public override string GetText(Brain brain) => ListText.Call("AnyActorsAt", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Runs the same CoverProbe search as AnyCoverAt, but hands it the own position as a further
 * argument, which narrows the covers that count. Evaluate resolves the inputs through the State
 * and returns the probe's answer as a boolean value.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>Whether a cover within a radius of a point does not shelter the own position (the own character stands outside its front).</summary>
public sealed class AnyInvisibleCoverAt : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AnyInvisibleCoverAt),
        Kind = NodeKind.Expression,
        Create = static () => new AnyInvisibleCoverAt(),
        Folder = "Any At",
        Fields =
        [
            NodeField.ForValue<AnyInvisibleCoverAt>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v),
            NodeField.ForValue<AnyInvisibleCoverAt>(nameof(Radius), static e => e.Radius, static (e, v) => e.Radius = v),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Radius = new(2f);

    public AnyInvisibleCoverAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        // Position is the centre of the search, while Own.Position is the place the covers are
        // judged from; swapping the two would still compile but ask another question. Without a
        // world the test short-circuits to false before an input is read.
        return new Value(world is not null && CoverProbe.Any(world, state.GetPosition(Position), state.Dereference(Radius).Float, Own.Position(state)));
    }

    public override string GetText(Brain brain) => ListText.Call("AnyInvisibleCoverAt", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

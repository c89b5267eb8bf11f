/*
 * Lets an AI graph test for cover near a point, leaving the search itself to CoverProbe. Evaluate
 * only resolves the point and the radius through the State and wraps the probe's answer as a
 * boolean value.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>Whether a cover lies within a radius of a point.</summary>
public sealed class AnyCoverAt : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AnyCoverAt),
        Kind = NodeKind.Expression,
        Create = static () => new AnyCoverAt(),
        Folder = "Any At",
        Fields =
        [
            NodeField.ForValue<AnyCoverAt>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v),
            NodeField.ForValue<AnyCoverAt>(nameof(Radius), static e => e.Radius, static (e, v) => e.Radius = v),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Radius = new(2f);

    public AnyCoverAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        // The null test comes first and short-circuits, so without a world neither input is read
        // and the result is false. No viewer position is passed, unlike in AnyInvisibleCoverAt, so
        // where the own character stands plays no part.
        return new Value(world is not null && CoverProbe.Any(world, state.GetPosition(Position), state.Dereference(Radius).Float));
    }

    public override string GetText(Brain brain) => ListText.Call("AnyCoverAt", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

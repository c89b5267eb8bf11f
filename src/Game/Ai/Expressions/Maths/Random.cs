/*
 * Draws a float from the running world's own random source, between two operands that are resolved
 * afresh on each evaluation. Repeated evaluations therefore can differ, and each one with a world
 * makes a draw from that shared source. The bounds start at 0 and 1 until the graph sets them.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>A uniform number between Min and Max, both included, from the world's seeded source.</summary>
public sealed class Random : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Random),
        Kind = NodeKind.Expression,
        Create = static () => new Random(),
        Folder = "Random",
        Fields =
        [
            NodeField.ForValue<Random>(nameof(Min), static e => e.Min, static (e, v) => e.Min = v).Accepting(ValueType.Float),
            NodeField.ForValue<Random>(nameof(Max), static e => e.Max, static (e, v) => e.Max = v).Accepting(ValueType.Float),
        ],
    };

    public Value Min = new(0f);
    public Value Max = new(1f);

    public Random() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        float min = state.Dereference(Min).Float;
        float max = state.Dereference(Max).Float;
        var world = state.World;
        // Without a world there is no source to draw from, so the lower bound is returned as a
        // fixed result: bounds 3 and 8 give 3.
        return new Value(world is null ? min : world.Random.Range(min, max));
    }

    public override string GetText(Brain brain) => "Random(" + Min.GetText(brain) + ", " + Max.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}

using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The mean position of the objects given; zero when none is present.</summary>
public sealed class AveragePosition : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AveragePosition),
        Kind = NodeKind.Expression,
        Create = static () => new AveragePosition(),
        Fields =
        [
            NodeField.ForValueArray<AveragePosition>(nameof(Objects), static e => e.Objects, static (e, v) => e.Objects = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject, AcceptArrays: true)], minimumCount: 1),
        ],
    };

    public Value[]? Objects;

    public AveragePosition() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var sum = Vector3.Zero;
        int count = 0;
        PositionWalk.Sum(state, Objects, ref sum, ref count);
        // Nobody to average over reads as the origin rather than NaN the graph would carry on.
        return new Value(count == 0 ? Vector3.Zero : sum / count, ValueType.Vector3);
    }

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}

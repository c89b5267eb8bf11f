/*
 * Predicts a grenade throw by having the character compute its path into a buffer, then measures
 * how far the path's last point lies from the target. The throw is simulated only; the result is a
 * plain yes or no. A character without a potential grenade, or a path with no points, gives false.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>Whether the own character's grenade, thrown at the target, would come down within its blast of it.</summary>
public sealed class CanThrowAt : BaseExpression
{
    private const int PathCapacity = 128;

    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CanThrowAt),
        Kind = NodeKind.Expression,
        Create = static () => new CanThrowAt(),
        Fields =
        [
            NodeField.ForValue<CanThrowAt>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<CanThrowAt>(nameof(ExplosionRadius), static e => e.ExplosionRadius, static (e, v) => e.ExplosionRadius = v)
                .Accepting(ValueType.Float),
        ],
    };

    // One buffer per node: every character using the brain shares it, one evaluation at a time.
    private readonly Vector3[] _path = new Vector3[PathCapacity];

    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    public Value ExplosionRadius = new(2f);

    public CanThrowAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        // The null-conditional covers both a missing character and a character without a grenade,
        // so the path is computed only when both exist.
        var actor = state.Actor;
        if (actor?.PotentialGrenade is null)
            return new Value(false);
        var target = state.GetPosition(Target);
        int count = actor.ComputeGrenadePath(target, _path);
        if (count == 0)
            return new Value(false);
        // Just the first count entries belong to this throw; later slots can hold points from an
        // earlier one. The limit is exclusive: with radius 2, landing 1.5 away passes and exactly
        // 2 away fails.
        return new Value(Vector3.Distance(_path[count - 1], target) < state.Dereference(ExplosionRadius).Float);
    }

    public override string GetText(Brain brain) => ListText.Call("CanThrowAt", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Points the actor's look at a point by handing TurnRules.LookAlong the unit vector from the actor
 * to that point, recomputed in each update so that a moving object stays the target. No finished
 * state is reported.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Looks at a point alongside the action.</summary>
public sealed class TurnTowardsExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(TurnTowardsExtension),
        Kind = NodeKind.Extension,
        Create = static () => new TurnTowardsExtension(),
        Extension = ExtensionClass.Aim,
        Fields =
        [
            NodeField.ForValue<TurnTowardsExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public TurnTowardsExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // Actor at (0, 0, 5) and point at the origin give (0, 0, -1), towards the point.
        TurnRules.LookAlong(actor, OrderRules.Normalize(state.GetPosition(Position) - actor.Position));
    }
}

/*
 * Points the actor's look away from a point by handing TurnRules.LookAlong the unit vector from
 * the point to the actor. The vector is recomputed in each update, so it follows changes in either
 * position.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Looks away from a point alongside the action.</summary>
public sealed class TurnFromExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(TurnFromExtension),
        Kind = NodeKind.Extension,
        Create = static () => new TurnFromExtension(),
        Extension = ExtensionClass.Aim,
        Fields =
        [
            NodeField.ForValue<TurnFromExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public TurnFromExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // The order of the subtraction sets the sense: actor at (0, 0, 5) and point at the origin
        // give (0, 0, 1).
        TurnRules.LookAlong(actor, OrderRules.Normalize(actor.Position - state.GetPosition(Position)));
    }
}

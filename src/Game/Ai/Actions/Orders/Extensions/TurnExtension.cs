/*
 * Turns the actor's look along a direction: Update resolves Direction through the state, brings it
 * to unit length and passes it to TurnRules.LookAlong. It gives no move order and keeps nothing in
 * values between updates.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Looks along a direction alongside the action.</summary>
public sealed class TurnExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(TurnExtension),
        Kind = NodeKind.Extension,
        Create = static () => new TurnExtension(),
        Extension = ExtensionClass.Aim,
        Fields =
        [
            NodeField.ForValue<TurnExtension>(nameof(Direction), static e => e.Direction, static (e, v) => e.Direction = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3),
        ],
    };

    public Value Direction = new(Graph.Direction.Forward);

    public TurnExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // Normalize gives Vector3.Zero for a length of 0.00001 or less, and that zero is what
        // LookAlong then receives.
        TurnRules.LookAlong(actor, OrderRules.Normalize(state.GetDirection(Direction)));
    }
}

/*
 * Hands the actor a destination rather than a direction: Update resolves Position and Speed afresh
 * and passes both to actor.MoveTo. There is no arrival test and no stored progress, so the order
 * is repeated with the current target for as long as updates come.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Walks a planned way to a point alongside the action.</summary>
public sealed class MoveToExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveToExtension),
        Kind = NodeKind.Extension,
        Create = static () => new MoveToExtension(),
        Extension = ExtensionClass.Move,
        Fields =
        [
            NodeField.ForValue<MoveToExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<MoveToExtension>(nameof(Speed), static e => e.Speed, static (e, v) => e.Speed = v).Accepting(ValueType.Speed),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);

    public MoveToExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // The point itself is passed on, so there is no direction to test for zero. Walk gives the
        // factor 0.5, Run 1 and Sprint 2.
        actor.MoveTo(state.GetPosition(Position), OrderRules.SpeedFactor(state, Speed));
    }
}

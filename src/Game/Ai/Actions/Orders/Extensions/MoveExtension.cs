/*
 * Orders the actor to move along a direction held in the node. Update resolves Direction through
 * the state, drops it when it has no length, and otherwise hands it to the actor with the factor
 * OrderRules derives from Speed. Nothing is kept in values between updates.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Moves along a direction, relative to the character's facing or in the world, alongside the action.</summary>
public sealed class MoveExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveExtension),
        Kind = NodeKind.Extension,
        Create = static () => new MoveExtension(),
        Extension = ExtensionClass.Move,
        Fields =
        [
            NodeField.ForValue<MoveExtension>(nameof(Direction), static e => e.Direction, static (e, v) => e.Direction = v).Accepting(ValueType.Vector3, ValueType.RelativeDirection),
            NodeField.ForValue<MoveExtension>(nameof(Speed), static e => e.Speed, static (e, v) => e.Speed = v).Accepting(ValueType.Speed),
        ],
    };

    /// <summary>
    /// The enum is written as Graph.Direction because the field's own name hides it inside this
    /// class.
    /// </summary>
    public Value Direction = new(Graph.Direction.Forward);
    public Value Speed = new(CharacterSpeed.Walk);

    public MoveExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        var d = state.GetDirection(Direction);
        if (!OrderRules.IsZero(d))
            actor.Move(d, OrderRules.SpeedFactor(state, Speed));
    }
}

/*
 * Gives an aim order on each update and returns no result, so it has no say in when the action it
 * accompanies ends.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Aims at a point alongside the action.</summary>
public sealed class AimExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AimExtension),
        Kind = NodeKind.Extension,
        Create = static () => new AimExtension(),
        Extension = ExtensionClass.Aim,
        Fields =
        [
            NodeField.ForValue<AimExtension>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v).Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    /// <summary>
    /// Left unset, the aim goes to the world origin.
    /// </summary>
    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public AimExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // The point is resolved on each call, so a target object is followed as it moves.
        actor.AimAt(state.GetPosition(Target));
    }
}

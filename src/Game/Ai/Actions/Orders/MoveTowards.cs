using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Heads straight for a point until it has made <see cref="MoveByDistance.Distance"/> towards it, or arrives first.</summary>
public sealed class MoveTowards : MoveByDistance
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveTowards),
        Kind = NodeKind.Action,
        Create = static () => new MoveTowards(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.CrouchAimAndFire,
        Fields = MoveFields(
            [ValueType.GameObject, ValueType.Vector3],
            [ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection]),
    };

    public MoveTowards() : base(Info) { }

    protected override Vector3 Way(Vector3 own, Vector3 target) => OrderRules.Normalize(target - own);

    protected override AIResult? Step(State state, CharacterActor actor, Vector3 own, Vector3 target, Vector3 way)
    {
        // Standing on the point leaves no way to head; short of Distance that still counts as there.
        if (OrderRules.HasArrived(own, target))
            return AIResult.Finish();
        if (OrderRules.IsZero(way))
            return AIResult.Hold(0f);
        OrderRules.Face(state, actor, Facing);
        actor.Move(way, OrderRules.SpeedFactor(state, Speed));
        return null;
    }
}

using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Fires at a target while friends are out of the line, reloading an empty gun when allowed; "Can't" without a gun or bullets.</summary>
public sealed class Fire : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Fire),
        Kind = NodeKind.Action,
        Create = static () => new Fire(),
        Folder = "Attack",
        Failure = "Can't",
        Allows = Permissions.MoveCrouch,
        Fields =
        [
            NodeField.ForValue<Fire>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<Fire>(nameof(AutoReload), static a => a.AutoReload, static (a, v) => a.AutoReload = v).Accepting(ValueType.Boolean),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    public Value AutoReload = new(true);

    public Fire() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor || actor.Gun is not { } gun)
            return AIResult.Failure();
        if (gun.LoadedBullets <= 0 && !actor.IsReloading)
        {
            // A gun that can never be loaded again cannot fire, whatever the graph allows.
            if (!OrderRules.Bool(state, AutoReload) || !gun.CanLoad)
                return AIResult.Failure();
            actor.Reload();
        }
        if (!actor.IsReloading)
            actor.FireAt(state.GetPosition(Target), avoidFriends: true);
        return AIResult.Hold(0f);
    }
}

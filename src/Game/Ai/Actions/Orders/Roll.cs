/*
 * Turns a direction into a roll heading once, on entry, and leaves the roll itself to
 * RollRules.Step. Enter stores the heading in values.Angle; each Update passes the same
 * ActionState on, where Step orders the roll, notes its start and finishes when it ends. Enter
 * must therefore run before the first Update.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Rolls along a direction, relative to its facing or in the world. Done when the roll is over.</summary>
public sealed class Roll : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Roll),
        Kind = NodeKind.Action,
        Create = static () => new Roll(),
        Folder = "Roll",
        Success = "Done",
        Allows = Permissions.None,
        Fields =
        [
            NodeField.ForValue<Roll>(nameof(Direction), static a => a.Direction, static (a, v) => a.Direction = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3),
        ],
    };

    public Value Direction = new(Graph.Direction.Forward);

    public Roll() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        // Resolved only here, so a direction relative to the body does not shift as the roll turns
        // it.
        if (state.Actor is not null)
            values.Angle = KitNavigation.HorizontalAngle(state.GetDirection(Direction));
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        return RollRules.Step(actor, ref values);
    }
}

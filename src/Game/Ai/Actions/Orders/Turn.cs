using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Turns the body to a direction, relative to its facing on entry or in the world. Done once it faces that way.</summary>
public sealed class Turn : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Turn),
        Kind = NodeKind.Action,
        Create = static () => new Turn(),
        Folder = "Aim",
        Success = "Done",
        Allows = Permissions.MoveCrouch,
        Fields =
        [
            NodeField.ForValue<Turn>(nameof(Direction), static a => a.Direction, static (a, v) => a.Direction = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3),
        ],
    };

    public Value Direction = new(Graph.Direction.Forward);

    public Turn() : base(Info) { }

    // A direction relative to the body is taken as it stands on entry: read again each frame it would
    // turn with the body and never be reached.
    public override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Dereference(Direction).Type != ValueType.RelativeDirection)
            return;
        values.Position = OrderRules.Normalize(state.GetDirection(Direction));
        values.HasStarted = true;
    }

    // A world vector of any length names only a way; unnormalised it would loosen the facing test.
    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        var wanted = values.HasStarted ? values.Position : OrderRules.Normalize(state.GetDirection(Direction));
        return TurnRules.TurnTo(actor, wanted) ? AIResult.Success() : AIResult.Hold(0f);
    }
}

/*
 * Brings a character to a cover and into it, working through the same steps in each Update: find
 * the cover and its closest spot, run the clock, order the cover or reset the clock, then finish
 * or keep moving. HasStarted means that he was within reach at the last update, and Time counts
 * from when that began. The order matters, as the time limit is tested before the check that he is
 * in the cover.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Covers;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>
/// Walks to a cover and settles into it. Once within reach the character has one second to be in that
/// cover; stepping out of reach starts the second again.
/// </summary>
public sealed class TakeCover : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(TakeCover),
        Kind = NodeKind.Action,
        Create = static () => new TakeCover(),
        Folder = "Cover",
        Success = "Done",
        Failure = "Failed",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<TakeCover>(nameof(Cover), static a => a.Cover, static (a, v) => a.Cover = v).Accepting(ValueType.GameObject),
            NodeField.ForValue<TakeCover>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<TakeCover>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    private const float Margin = 0.1f;
    private const float Reach = 0.7f;
    private const float SettleTime = 1f;

    public Value Cover = Value.FromGameObject(null);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Facing = new(CharacterFacing.None);

    public TakeCover() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Failure();
        // Looked up on each update, so a cover that is no longer found fails the action even
        // halfway there.
        var cover = CoverRegistry.Of(actor.World).Get(State.AsObject(state.Dereference(Cover)));
        if (cover is null)
            return AIResult.Failure();
        var own = actor.Position;
        var spot = cover.ClosestPointTo(own, Margin, Margin);
        if (values.HasStarted)
        {
            // The update that starts the clock adds nothing. With a DeltaTime of 0.25, Time reads
            // 0, 0.25, 0.5, 0.75 and then 1, which fails.
            values.Time += state.DeltaTime;
            if (values.Time >= SettleTime)
                return AIResult.Failure();
        }
        if (Vector3.Distance(own, spot) < Reach)
        {
            if (!values.HasStarted)
            {
                values.HasStarted = true;
                values.Time = 0f;
            }
            actor.TakeCover(cover);
        }
        else
        {
            values.HasStarted = false;
        }
        // Compared by identity, so being in some other cover does not count.
        if (ReferenceEquals(actor.Cover, cover))
            return AIResult.Finish();
        actor.MoveTo(spot, OrderRules.SpeedFactor(state, Speed));
        OrderRules.Face(state, actor, Facing);
        return AIResult.Hold(0f);
    }
}

/*
 * Checks for an AI graph that a spot at a cover can be taken. Evaluate turns the Cover input into
 * a scene object, looks up the cover registered for it, and leaves the occupancy test to
 * AICoverUtil. IsCoverValidAgainst uses the same lookup and test as one step of a longer check.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Covers;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>Whether nobody but the own character holds a spot at a cover, its neighbours included.</summary>
public sealed class IsCoverFree : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsCoverFree),
        Kind = NodeKind.Expression,
        Create = static () => new IsCoverFree(),
        Folder = "Cover",
        Fields =
        [
            NodeField.ForValue<IsCoverFree>(nameof(Cover), static e => e.Cover, static (e, v) => e.Cover = v).Accepting(ValueType.GameObject),
            NodeField.ForValue<IsCoverFree>(nameof(PositionInCover), static e => e.PositionInCover, static (e, v) => e.PositionInCover = v)
                .Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<IsCoverFree>(nameof(Threshold), static e => e.Threshold, static (e, v) => e.Threshold = v).Accepting(ValueType.Float),
        ],
    };

    public Value Cover;
    public Value PositionInCover = new(Vector3.Zero, ValueType.Vector3);
    public Value Threshold = new(2f);

    public IsCoverFree() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Cover));
        // The registry is that of the object's own world, not state.World.
        var cover = go is null ? null : CoverRegistry.Of(go.World).Get(go);
        // False therefore has two meanings: the spot is taken, or the input leads to no registered
        // cover.
        if (cover is null)
            return new Value(false);
        var spot = state.GetPosition(PositionInCover);
        // The own actor is passed along so that the character's hold on the spot does not count
        // against it.
        return new Value(AICoverUtil.IsCoverPositionFree(cover, spot, state.Dereference(Threshold).Float, state.Actor));
    }

    public override string GetText(Brain brain) => ListText.Call("IsCoverFree", brain, Cover);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

/*
 * Picks a point on the target object and negates the own character's sight check to that point.
 * Registered characters are tested at their top point, other objects at their transform position.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Whether the own character fails to see an object (a character at its top point); true for none.</summary>
public sealed class IsObjectObstructed : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsObjectObstructed),
        Kind = NodeKind.Expression,
        Create = static () => new IsObjectObstructed(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<IsObjectObstructed>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v).Accepting(ValueType.GameObject),
        ],
    };

    public Value Target;

    public IsObjectObstructed() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var go = SceneObject.Of(state.Dereference(Target));
        // A missing target counts as obstructed, so a graph that acts on a clear view doesn't act
        // on nothing.
        if (go is null)
            return new Value(true);
        var actor = CharacterRegistry.Of(go.World).Get(go);
        // Since this is a negation, whatever makes Own.CanSee return false reads as obstructed
        // here, not geometry alone.
        return new Value(!Own.CanSee(state, actor is null ? go.Transform.Position : actor.TopPosition));
    }

    public override string GetText(Brain brain) => ListText.Call("IsObjectObstructed", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

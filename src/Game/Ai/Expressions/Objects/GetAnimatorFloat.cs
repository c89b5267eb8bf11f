/*
 * Reads a named float from the running character's animator, resolving the name on each evaluation
 * so that it can come from a variable in the graph. The lookup itself is left to the animator.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>A float parameter of the own character's animation controller; a float 0 without one.</summary>
public sealed class GetAnimatorFloat : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetAnimatorFloat),
        Kind = NodeKind.Expression,
        Create = static () => new GetAnimatorFloat(),
        Folder = "Animator",
        Fields =
        [
            NodeField.ForValue<GetAnimatorFloat>(nameof(Name), static e => e.Name, static (e, v) => e.Name = v).Accepting(ValueType.Text),
        ],
    };

    public Value Name = new("");

    public GetAnimatorFloat() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var animator = state.Animator;
        // Leaving here skips resolving the name, and keeps the result a float to match
        // GetReturnType.
        if (animator is null)
            return new Value(0f);
        // Text can be null, so an empty string is put in its place before the name reaches
        // GetFloat.
        string name = state.Dereference(Name).Text ?? "";
        return new Value(animator.GetFloat(name));
    }

    public override string GetText(Brain brain) => ListText.Call("GetAnimatorFloat", brain, Name);

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}

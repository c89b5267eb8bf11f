/*
 * Resolves a parameter name and a value, and lets the type of the resolved value choose between
 * SetBool and SetFloat. Update finishes on each path, so the graph cannot tell from the outcome
 * whether a parameter was set.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Sets a bool or float parameter of the own character's animation controller; other kinds set nothing.</summary>
public sealed class SetAnimatorValue : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetAnimatorValue),
        Kind = NodeKind.Action,
        Create = static () => new SetAnimatorValue(),
        Folder = "Animator",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetAnimatorValue>(nameof(Name), static a => a.Name, static (a, v) => a.Name = v).Accepting(ValueType.Text),
            NodeField.ForValue<SetAnimatorValue>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v),
        ],
    };

    public Value Name = new("");
    /// <summary>
    /// The default is a float, so a node left as created goes to SetFloat with 0.
    /// </summary>
    public Value Value = new(0f);

    public SetAnimatorValue() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var animator = state.Animator;
        if (animator is null)
            return AIResult.Finish();
        string name = state.Dereference(Name).Text ?? "";
        var v = state.Dereference(Value);
        // The type is tested after dereferencing, so a variable that holds a Boolean ends in
        // SetBool. The field declares no accepted types, so other kinds can arrive and fall
        // through.
        if (v.Type == ValueType.Boolean)
            animator.SetBool(name, v.Bool);
        else if (v.Type == ValueType.Float)
            animator.SetFloat(name, v.Float);
        return AIResult.Finish();
    }
}

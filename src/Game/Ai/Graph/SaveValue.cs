using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>The save expression: writes a value into a variable of the character's state when evaluated.</summary>
public sealed class SaveValue : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SaveValue),
        Kind = NodeKind.Expression,
        Create = static () => new SaveValue(),
        Fields =
        [
            NodeField.ForVariable<SaveValue>(nameof(Variable), static e => e.Variable, static (e, v) => e.Variable = v),
            NodeField.ForValue<SaveValue>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v),
        ],
    };

    public VariableReference Variable;
    public Value Value;

    public SaveValue() : base(Info) { }

    /// <summary>A save into the given variable, starting from a copy of its default value.</summary>
    public SaveValue(Brain brain, int variable) : base(Info)
    {
        Variable = new VariableReference(variable);
        if (brain.GetVariable(variable) is { } v)
            Value = v.Value;
    }

    public override Value Evaluate(int id, State state)
    {
        var v = state.Dereference(Value);
        if (v.Type != ValueType.Unknown && Variable.ID >= 1)
            state.Values[Variable.ID] = v;
        return v;
    }

    public override string GetText(Brain brain) => "SaveValue(" + Value.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => brain.GetValueType(Value);
}

using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>Short names for the values the brain makers wire between nodes.</summary>
internal static class Refs
{
    public static Value Target => Value.Builtin(BuiltinValue.Target);

    public static Value TargetPosition => Value.Builtin(BuiltinValue.TargetPosition);

    public static Value AimTarget => Value.Builtin(BuiltinValue.AimTarget);

    public static Value SelfPosition => Value.Builtin(BuiltinValue.SelfPosition);

    public static Value Speed(CharacterSpeed speed) => new(speed);

    public static Value Of(ValueType type, int id) => Value.Variable(type, id);

    /// <summary>The i-th value an outcome or event trigger hands on, as its parameter variable.</summary>
    public static Value Param(Brain brain, int trigger, int index)
    {
        int variable = brain.NodeTriggers[trigger].Values![index];
        return Value.Variable(brain.Variables[variable].Value.Type, variable);
    }

    /// <summary>An action with the name the guard overlay and the run report show for it.</summary>
    public static int Named(this LayerBuilder layer, Brain brain, string name, BaseAction action)
    {
        int id = layer.Action(action);
        brain.Actions[id].Name = name;
        return id;
    }

    /// <summary>A read of an expression node's result.</summary>
    public static Value Expression(ValueType type, int id) => Value.Variable(type, id);
}

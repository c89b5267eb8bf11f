/*
 * Holds a call on a scene object as plain data: a target, an operation name and one argument field
 * picked by Argument. UiEvent and UiValueEvent<T> keep lists of these, duplicate them with Copy
 * when the event is copied, and run them in order through Invoke with the value that fired.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>A scene-set call: an operation by name on every component of a target object that has it.</summary>
public sealed class UiBinding
{
    public GameObject? Target;

    public string Operation = string.Empty;

    public BindingArgument Argument;

    public int IntArgument;

    public float FloatArgument;

    public string? StringArgument;

    public static UiBinding Call(GameObject target, string operation) => new() { Target = target, Operation = operation };

    public static UiBinding Call(GameObject target, string operation, int argument) =>
        new() { Target = target, Operation = operation, Argument = BindingArgument.Int, IntArgument = argument };

    public static UiBinding Call(GameObject target, string operation, float argument) =>
        new() { Target = target, Operation = operation, Argument = BindingArgument.Float, FloatArgument = argument };

    public static UiBinding Call(GameObject target, string operation, string argument) =>
        new() { Target = target, Operation = operation, Argument = BindingArgument.String, StringArgument = argument };

    /// <summary>
    /// A shallow copy: its fields can then change separately, but Target still refers to the same
    /// GameObject.
    /// </summary>
    public UiBinding Copy() => (UiBinding)MemberwiseClone();

    /// <summary>Calls the operation; a missing target is skipped, an operation nobody has is logged.</summary>
    internal void Invoke(World world, float dynamicValue, bool dynamicIsInt)
    {
        if (Target is null || !Target || Operation.Length == 0)
            return;
        // Argument picks the SendMessage overload, so the argument fields of the other kinds are
        // ignored. Dynamic forwards the fired value, and with dynamicIsInt the cast cuts 2.9 to 2.
        int called = Argument switch
        {
            BindingArgument.Int => Target.SendMessage(Operation, IntArgument),
            BindingArgument.Float => Target.SendMessage(Operation, FloatArgument),
            BindingArgument.String => Target.SendMessage(Operation, StringArgument ?? string.Empty),
            BindingArgument.Dynamic when dynamicIsInt => Target.SendMessage(Operation, (int)dynamicValue),
            BindingArgument.Dynamic => Target.SendMessage(Operation, dynamicValue),
            _ => Target.SendMessage(Operation),
        };
        if (called == 0)
            world.Log.Warning($"UI binding: '{Target.Transform.GetPath()}' has no operation '{Operation}'.");
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>
/// The storage behind an array variable of one state. Arrays that come from elsewhere (the brain's
/// default, another node's result, a value another character passed on) are copied before they change;
/// the copy is kept under the variable's id in the state's arrays and changed in place from then on.
/// </summary>
public static class ArrayVariable
{
    /// <summary>The variable's current value: the state's, else the graph variable's default.</summary>
    public static Value Current(State state, int id)
    {
        if (state.Values.TryGetValue(id, out var value))
            return value;
        return state.Brain?.GetVariable(id)?.Value ?? default;
    }

    /// <summary>Whether this array is storage the state made for the variable and no one else holds past its count.</summary>
    public static bool IsOwn(State state, int id, Value[]? array) =>
        array is not null && state.Arrays.TryGetValue(id, out var own) && ReferenceEquals(own, array);

    /// <summary>A fresh storage of the given length holding the first <paramref name="keep"/> elements of the old one.</summary>
    public static Value[] Copy(State state, int id, Value[]? old, int keep, int length)
    {
        var copy = new Value[length];
        if (old is not null)
            System.Array.Copy(old, copy, Math.Min(Math.Min(keep, old.Length), length));
        state.Arrays[id] = copy;
        return copy;
    }

    public static void Store(State state, int id, Value[] storage, int count, ValueType elementType) =>
        state.Values[id] = new Value(storage, count, elementType);
}

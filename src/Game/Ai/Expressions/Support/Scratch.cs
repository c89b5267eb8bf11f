using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>A node's reusable array in the character's state: kept while it is long enough, replaced when not.</summary>
public static class Scratch
{
    public static Value[] Get(State state, int id, int reserved)
    {
        if (state.Arrays.TryGetValue(id, out var array) && array.Length >= reserved)
            return array;
        array = new Value[reserved];
        state.Arrays[id] = array;
        return array;
    }

    /// <summary>Keeps a grown array as the node's scratch array.</summary>
    public static void Store(State state, int id, Value[]? array)
    {
        if (array is not null)
            state.Arrays[id] = array;
    }
}

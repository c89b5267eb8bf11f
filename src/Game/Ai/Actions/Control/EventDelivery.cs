using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Hands an event to the characters a value names: one object, or the used part of an array of them.</summary>
internal static class EventDelivery
{
    /// <summary>Feeds every named character that has an AI controller; true when at least one was fed.</summary>
    public static bool Deliver(State state, Value target, in EventDesc desc)
    {
        var v = state.Dereference(target);
        if (v.Type != ValueType.Array)
            return DeliverTo(State.AsObject(v), desc);
        var array = v.Array;
        if (array is null)
            return false;
        // only the elements in use: what lies past the count is left over from earlier fills
        int count = Math.Min(Math.Max(v.Count, 0), array.Length);
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            if (DeliverTo(State.AsObject(state.Dereference(array[i])), desc))
                any = true;
        }
        return any;
    }

    /// <summary>The four event values, read now.</summary>
    public static EventDesc Describe(State state, AIEvent type, int id, string? name, Value v0, Value v1, Value v2, Value v3) =>
        new(type, id, name, state.Dereference(v0), state.Dereference(v1), state.Dereference(v2), state.Dereference(v3));

    private static bool DeliverTo(Engine.Core.GameObject? target, in EventDesc desc)
    {
        if (AIController.Get(target) is not { } controller)
            return false;
        controller.State.Feed(desc, false);
        return true;
    }
}

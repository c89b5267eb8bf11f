using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Switches the objects a value holds: one object, or the present ones among an array's first count elements.</summary>
public static class ObjectSwitch
{
    /// <summary>Whether at least one object was switched.</summary>
    public static bool Set(in Value value, bool active)
    {
        if (value.Type == ValueType.GameObject)
            return Switch(value, active);
        if (value.Type != ValueType.Array)
            return false;
        var storage = value.Array;
        int length = ElementWalk.Length(value);
        bool any = false;
        for (int i = 0; i < length; i++)
            any |= Switch(storage![i], active);
        return any;
    }

    private static bool Switch(in Value value, bool active)
    {
        var go = SceneObject.Of(value);
        if (go is null)
            return false;
        go.SetActive(active);
        return true;
    }
}

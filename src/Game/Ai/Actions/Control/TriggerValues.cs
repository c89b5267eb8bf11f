using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Gives a node's four event values the kinds of a custom trigger's first declared parameters.</summary>
internal static class TriggerValues
{
    public static void Type(Brain brain, int trigger, ref Value v0, ref Value v1, ref Value v2, ref Value v3)
    {
        ArgumentNullException.ThrowIfNull(brain);
        if (brain.GetTrigger(trigger) is not { } t)
            return;
        var declared = t.Values;
        if (declared.Count > 0)
            v0.Type = declared[0].Type;
        if (declared.Count > 1)
            v1.Type = declared[1].Type;
        if (declared.Count > 2)
            v2.Type = declared[2].Type;
        if (declared.Count > 3)
            v3.Type = declared[3].Type;
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Runtime;

/// <summary>
/// What a guard is thinking, as text: the F3 overlay and the run report both read it, so a
/// test or a developer sees the same words.
/// </summary>
public static class GuardReadout
{
    /// <summary>"calm" with no target, "alerted" while it is seen, "searching" while it is lost.</summary>
    public static string Alert(State state) =>
        !state.HasTarget ? "calm" : state.IsTargetVisible ? "alerted" : "searching";

    /// <summary>The current node of a layer: its name and class, "entry" before the first, "none" when the layer is nowhere.</summary>
    public static string NodeText(State state, int layer)
    {
        var brain = state.Brain;
        if (brain is null || state.Layers is not { } layers || (uint)layer >= (uint)layers.Length)
            return "none";
        int id = layers[layer].CurrentNode;
        if (id <= 0)
            return layers[layer].IsEntry ? "entry" : "none";
        if (brain.GetAction(id) is not { } node)
            return "none";
        string kind = node.Action?.Descriptor.Name ?? ActionNode.SuperActionName;
        return string.IsNullOrEmpty(node.Name) || node.Name == kind ? kind : node.Name + " (" + kind + ")";
    }

    /// <summary>"Fight=Burst (BurstFire); Danger=Scan (DetectGrenades)": every layer's current node, first layer first.</summary>
    public static string LayersText(State state)
    {
        var brain = state.Brain;
        if (brain is null)
            return "no brain";
        var text = new StringBuilder();
        for (int i = 0; i < brain.Layers.Count; i++)
        {
            if (i > 0)
                text.Append("; ");
            text.Append(brain.Layers[i].Name).Append('=').Append(NodeText(state, i));
        }
        return text.ToString();
    }

    /// <summary>The overlay's lines for one guard.</summary>
    public static void Describe(AIController controller, List<string> lines)
    {
        var state = controller.State;
        var brain = state.Brain;
        // placed guards stand under their level's numbered spot
        string name = controller.Transform.Parent?.GameObject.Name ?? controller.GameObject.Name;
        lines.Add(name + (brain is null ? "  (no brain)" : "  (" + AliveText(controller) + ")"));
        if (brain is null)
            return;
        for (int i = 0; i < brain.Layers.Count; i++)
            lines.Add("  " + brain.Layers[i].Name + ": " + NodeText(state, i));
        string target = state.HasTarget ? state.Target.Name : "none";
        lines.Add("  target: " + target + (state.HasTarget ? (state.IsTargetVisible ? " (seen)" : " (lost " + Seconds(state.TargetInvisibleTime) + ")") : ""));
        lines.Add("  last seen at: " + Point(state.TargetPosition));
        lines.Add("  alert: " + Alert(state));
        var cover = controller.Actor?.Cover;
        lines.Add("  cover: " + (cover is null ? "none" : cover.GameObject.Name));
        foreach (var (id, variable) in brain.Variables)
        {
            if (variable.Class == VariableClass.Parameter)
                continue;
            var value = state.Values.TryGetValue(id, out var set) ? set : variable.Value;
            lines.Add("  " + variable.Name + " = " + value.GetText(brain));
        }
    }

    private static string AliveText(AIController controller) =>
        controller.Actor is { } actor ? (actor.IsAlive ? "health " + (actor.HealthFraction * 100f).ToString("0", CultureInfo.InvariantCulture) + "%" : "down") : "no body";

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string Point(Vector3 p) =>
        "[" + p.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.0", CultureInfo.InvariantCulture) + "]";
}

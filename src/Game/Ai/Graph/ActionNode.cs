/*
 * Runs an action with its extensions, and keeps the node's outcome triggers in step with the
 * action's descriptor. At run time Enter creates the node's state in a layer, Update works on it
 * through the caller's ref, and Escape removes it; each steps the extensions after the action.
 * Triggers and extensions are held as ids resolved through the Brain, with 0 for no trigger, so
 * ClearValue has to wipe an id that goes away. While editing, ManageSuccessTrigger and
 * ManageFailureTrigger create, rename or remove triggers and store the resulting id.
 */
using System.Numerics;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>
/// A node that runs one action, or a super action holding a nested graph with its own entry, any,
/// exit and fail nodes.
/// </summary>
public sealed class ActionNode : TriggeredNode
{
    public const string SuperActionName = "Super Action";
    public const string DoneName = "Done";
    public const string FailureName = "Failure";
    public const string TimeOutName = "Time Out";

    public string Name = "";
    public bool HasLimitedTime;
    public Value TimeLimit = new(1f);
    public int TimeOutTrigger;
    public int SuccessTrigger;
    public int FailureTrigger;
    public List<int>? Extensions;
    public EntryNode? Entry;
    public TriggeredNode? Any;
    public TriggeredNode? Exit;
    public TriggeredNode? Fail;
    public float EditorDebugValue;

    /// <summary>An empty node, to be filled by loading.</summary>
    public ActionNode() { }

    /// <summary>A super action; its entry's "Init" trigger is created in the brain.</summary>
    public ActionNode(Brain brain)
    {
        Name = SuperActionName;
        Entry = new EntryNode(brain) { EditorPosition = new Vector2(0f, 200f) };
        Any = new TriggeredNode { EditorPosition = new Vector2(0f, 100f) };
        Exit = new TriggeredNode { EditorPosition = new Vector2(0f, 0f) };
        Fail = new TriggeredNode { EditorPosition = new Vector2(0f, -100f) };
    }

    public ActionNode(BaseAction action) : base(action)
    {
        Name = action.Descriptor.Name;
    }

    /// <summary>
    /// Null for a super action, and for an attachment that is not a BaseAction.
    /// </summary>
    public BaseAction? Action => Attachment as BaseAction;

    /// <summary>
    /// Entry alone decides this, so the four pseudo-nodes should be set together, as the
    /// constructor and MakeSuper do.
    /// </summary>
    public bool IsSuperAction => Entry is not null;

    /// <summary>Rebuilds the pseudo-nodes of a super action while loading (no trigger is created).</summary>
    public void MakeSuper(EntryNode entry, TriggeredNode any, TriggeredNode exit, TriggeredNode fail)
    {
        Entry = entry;
        Any = any;
        Exit = exit;
        Fail = fail;
    }

    public override bool ContainsTrigger(int id) =>
        SuccessTrigger == id || FailureTrigger == id || TimeOutTrigger == id
        || (Entry?.ContainsTrigger(id) ?? false)
        || (Any?.ContainsTrigger(id) ?? false)
        || (Exit?.ContainsTrigger(id) ?? false)
        || (Fail?.ContainsTrigger(id) ?? false)
        || base.ContainsTrigger(id);

    public override void ClearSaves(Brain brain)
    {
        base.ClearSaves(brain);
        // An outcome whose id resolves to no trigger is skipped.
        brain.GetNodeTrigger(SuccessTrigger)?.ClearSaves();
        brain.GetNodeTrigger(FailureTrigger)?.ClearSaves();
        brain.GetNodeTrigger(TimeOutTrigger)?.ClearSaves();
        // The nested graph's pseudo-nodes hold triggers too; a stale registration there would run a save twice.
        Entry?.ClearSaves(brain);
        Any?.ClearSaves(brain);
        Exit?.ClearSaves(brain);
        Fail?.ClearSaves(brain);
    }

    public override void ClearValue(int id)
    {
        if (SuccessTrigger == id)
            SuccessTrigger = 0;
        if (FailureTrigger == id)
            FailureTrigger = 0;
        if (TimeOutTrigger == id)
            TimeOutTrigger = 0;
        if (Extensions is not null)
        {
            // Walks backwards so a removal does not shift an unvisited element, and duplicates go
            // too: clearing 7 from 4, 7, 7 leaves 4.
            for (int i = Extensions.Count - 1; i >= 0; i--)
            {
                if (Extensions[i] == id)
                    Extensions.RemoveAt(i);
            }
        }
        // Cuts only the reference; the rest of TimeLimit stays as it was.
        if (TimeLimit.ID == id)
            TimeLimit.ID = 0;
        // The nested graph's pseudo-nodes hold trigger ids too; left behind they would dangle.
        Entry?.ClearValue(id);
        Any?.ClearValue(id);
        Exit?.ClearValue(id);
        Fail?.ClearValue(id);
        base.ClearValue(id);
    }

    public override bool IsUsingVariable(int id) => TimeLimit.ID == id || base.IsUsingVariable(id);

    public bool ContainsExtension(int id) => Extensions is not null && Extensions.Contains(id);

    public void AddExtension(int id) => (Extensions ??= []).Add(id);

    public void RemoveExtensionAt(int index)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects both negative and too large
        // indexes.
        if (Extensions is not null && (uint)index < (uint)Extensions.Count)
            Extensions.RemoveAt(index);
    }

    /// <summary>
    /// A super action has no descriptor and is never immediate.
    /// </summary>
    public bool IsImmediate() => Action?.Descriptor.Immediate ?? false;

    public void ManageSuccessTrigger(Brain brain) =>
        SuccessTrigger = ManageOutcome(brain, SuccessTrigger, DoneName, Action?.Descriptor.Success, Action?.Descriptor.SuccessParameters);

    public void ManageFailureTrigger(Brain brain) =>
        FailureTrigger = ManageOutcome(brain, FailureTrigger, FailureName, Action?.Descriptor.Failure, Action?.Descriptor.FailureParameters);

    /// <summary>
    /// Returns the id that the caller must store back, since the trigger may have been created or
    /// removed here. The outcome name comes from the descriptor, and a missing one means the action
    /// has no such outcome.
    /// </summary>
    private int ManageOutcome(Brain brain, int triggerId, string superName, string? outcome, IReadOnlyList<OutcomeParameter>? parameters)
    {
        // Without an action the trigger is always kept, under the fixed super action name and with
        // no values.
        if (Action is null)
        {
            var done = EnsureTrigger(brain, triggerId, superName);
            brain.GetNodeTrigger(done)!.ClearValues(brain);
            return done;
        }
        if (string.IsNullOrEmpty(outcome))
        {
            if (triggerId != 0)
                brain.RemoveNodeTrigger(triggerId);
            return 0;
        }
        int id = EnsureTrigger(brain, triggerId, outcome);
        var trigger = brain.GetNodeTrigger(id)!;
        if (parameters is null || parameters.Count == 0)
        {
            trigger.ClearValues(brain);
            return id;
        }
        SyncParameters(brain, trigger, parameters);
        return id;
    }

    /// <summary>
    /// Renames an existing trigger in place so its id, and whatever refers to it, stays valid.
    /// </summary>
    private static int EnsureTrigger(Brain brain, int triggerId, string name)
    {
        var existing = brain.GetNodeTrigger(triggerId);
        if (existing is not null)
        {
            existing.Name = name;
            return triggerId;
        }
        return brain.AddNodeTrigger(name);
    }

    /// <summary>
    /// Matches the trigger's variables to the parameters by position, reusing those that exist.
    /// From 3 variables to 1 parameter, index 0 is updated and 2, then 1, are removed; from 1 to 3,
    /// index 0 is updated and 1 and 2 are added.
    /// </summary>
    private static void SyncParameters(Brain brain, NodeTrigger trigger, IReadOnlyList<OutcomeParameter> parameters)
    {
        int existing = trigger.Values?.Count ?? 0;
        int kept = Math.Min(existing, parameters.Count);
        for (int i = 0; i < kept; i++)
        {
            var variable = brain.GetVariable(trigger.Values![i]);
            if (variable is not null)
                ApplyParameter(variable, parameters[i]);
        }
        for (int i = existing; i < parameters.Count; i++)
        {
            trigger.AddValue(brain, parameters[i].Name, parameters[i].Type);
            // AddValue receives only the element type, so the array form has to be applied
            // afterwards.
            ApplyParameter(brain.GetVariable(trigger.Values![i])!, parameters[i]);
        }
        // Removes from the end so the remaining indexes stay correct.
        for (int i = existing - 1; i >= parameters.Count; i--)
            trigger.RemoveValueAt(brain, i);
    }

    private static void ApplyParameter(Variable variable, OutcomeParameter parameter)
    {
        variable.Name = parameter.Name;
        // An array of GameObject becomes Type Array with SubType GameObject. The other branch
        // resets SubType, so a variable that used to be an array keeps no old element kind.
        if (parameter.IsArray)
        {
            variable.Value.Type = ValueType.Array;
            variable.Value.SubType = parameter.Type;
        }
        else
        {
            variable.Value.Type = parameter.Type;
            variable.Value.SubType = ValueType.Unknown;
        }
    }

    public void AddTimeOutTrigger(Brain brain)
    {
        // Keeps a trigger that still resolves, so repeated calls add no second one; an id that no
        // longer resolves is replaced.
        if (brain.GetNodeTrigger(TimeOutTrigger) is null)
            TimeOutTrigger = brain.AddNodeTrigger(TimeOutName);
    }

    public void RemoveTimeOutTrigger(Brain brain)
    {
        if (TimeOutTrigger != 0)
            brain.RemoveNodeTrigger(TimeOutTrigger);
        TimeOutTrigger = 0;
    }

    public void Enter(State state, int layer, int id)
    {
        // The action fills Values in this local first, and SetState then stores it under the
        // node's id before the extensions begin. The state's Layers must already exist.
        var nodeState = default(NodeState);
        Action?.Enter(state, layer, ref nodeState.Values);
        state.Layers![layer].SetState(id, nodeState);
        ForEachExtension(state, layer, ExtensionStep.Begin);
    }

    public void Escape(State state, int layer, int id)
    {
        var layerState = state.Layers![layer];
        var values = layerState.GetActionState(id).Values;
        Action?.Exit(state, layer, ref values);
        ForEachExtension(state, layer, ExtensionStep.End);
        // Comes last, so the node's state is still in the layer while the action exits and the
        // extensions end.
        layerState.RemoveActionState(id);
    }

    public AIResult Update(State state, int layer, int id, ref NodeState nodeState)
    {
        var result = new AIResult(AIResultType.Nothing);
        // A holding node skips its action and reports Nothing, as a super action does, but its
        // extensions still update.
        if (Action is { } action && !nodeState.IsHolding)
            result = action.Update(state, layer, ref nodeState.Values);
        ForEachExtension(state, layer, ExtensionStep.Update);
        return result;
    }

    private enum ExtensionStep
    {
        Begin,
        Update,
        End,
    }

    private void ForEachExtension(State state, int layer, ExtensionStep step)
    {
        // Without a brain the extension ids cannot be resolved, so the step does nothing.
        if (Extensions is null || state.Brain is not { } brain)
            return;
        for (int i = 0; i < Extensions.Count; i++)
        {
            int extensionId = Extensions[i];
            var node = brain.GetExtension(extensionId);
            // An id that no longer resolves is skipped and the remaining extensions still run.
            if (node is null)
                continue;
            switch (step)
            {
                case ExtensionStep.Begin:
                    node.Begin(state, layer, extensionId);
                    break;
                case ExtensionStep.Update:
                    node.Update(state, layer, extensionId);
                    break;
                default:
                    node.End(state, layer, extensionId);
                    break;
            }
        }
    }
}

/*
 * Builds one layer by calling the brain's own editing operations and then setting targets and
 * owners on the triggers they create. Nodes come first, since wiring looks up the source action by
 * id and throws when it is missing. Success, failure and time-out reuse the single trigger the
 * node holds for that outcome, through Connect; events, expressions and custom triggers get a new
 * trigger for each call, through Add.
 */
using System.Numerics;

namespace Heistline.Game.Ai.Graph;

/// <summary>Adds nodes and connects triggers in one layer of a <see cref="BrainBuilder"/>'s brain.</summary>
public sealed class LayerBuilder
{
    private readonly Brain _brain;

    internal LayerBuilder(Brain brain, int index)
    {
        _brain = brain;
        Index = index;
    }

    public int Index { get; }

    /// <summary>
    /// Looked up by index on every access, so it follows whatever layer the brain holds at that
    /// position.
    /// </summary>
    public Layer Layer => _brain.Layers[Index];

    public int Action(BaseAction action, int parent = 0, Vector2 position = default) =>
        _brain.AddAction(Index, parent, action, position);

    public int Super(int parent = 0, Vector2 position = default) => _brain.AddSuperAction(Index, parent, position);

    public int Expression(BaseExpression expression, int parent = 0, Vector2 position = default) =>
        _brain.AddExpression(Index, parent, expression, position);

    public int Comment(string text, int parent = 0)
    {
        int id = _brain.AddComment(Index, parent);
        _brain.Comments[id].Text = text;
        return id;
    }

    /// <summary>Attaches an extension to an action node; returns the extension's id.</summary>
    public int Extension(int action, BaseExtension extension)
    {
        int id = _brain.AddExtension(Index, action, extension);
        _brain.Extensions[id].Owner = action;
        // The link is kept on both sides: the extension names its owner, and the action lists the
        // extension's id.
        Node(action).AddExtension(id);
        return id;
    }

    /// <summary>Points the layer's entry (or a super action's) at its first node.</summary>
    public int Start(int target, int superAction = 0)
    {
        // A superAction of 0 selects the layer's own entry; another id must belong to a super
        // action, or the lookup gives null and this throws.
        var entry = _brain.GetEntry(Index, superAction)
            ?? throw new ArgumentException("action " + superAction + " is not a super action", nameof(superAction));
        if (_brain.GetNodeTrigger(entry.Init) is not { } init)
            throw new InvalidOperationException("the entry has no Init trigger");
        // The existing Init trigger is retargeted, so a second Start replaces the first target
        // instead of adding another.
        init.Target = target;
        return entry.Init;
    }

    /// <summary>
    /// Returns the id of the node's own success trigger; calling this again for the same node moves
    /// its target.
    /// </summary>
    public int OnSuccess(int from, int to) => Connect(Node(from).SuccessTrigger, from, to, "success");

    public int OnFailure(int from, int to) => Connect(Node(from).FailureTrigger, from, to, "failure");

    public int OnTimeOut(int from, float seconds, int to)
    {
        var node = Node(from);
        node.HasLimitedTime = true;
        node.TimeLimit = new Value(seconds);
        // Has to run before TimeOutTrigger is read below, because Connect throws if that id leads
        // to no trigger.
        node.AddTimeOutTrigger(_brain);
        return Connect(node.TimeOutTrigger, from, to, "time-out");
    }

    public int OnEvent(int from, AIEvent e, int to) => Add(Node(from), _brain.AddNodeTrigger(e.ToString(), e), from, to);

    public int OnExpression(int from, Value expression, bool expected, int to)
    {
        // The expected result is fixed when the trigger is created; the expression is filled in
        // afterwards, before the trigger is attached to the node.
        int id = _brain.AddNodeExpressionTrigger("Expression", expected);
        _brain.NodeTriggers[id].Expression = expression;
        return Add(Node(from), id, from, to);
    }

    public int OnCustom(int from, int customTrigger, int to)
    {
        // An unknown custom trigger only affects the label, which becomes "Custom"; the given id
        // is passed on unchanged.
        var name = _brain.GetTrigger(customTrigger)?.Name ?? "Custom";
        return Add(Node(from), _brain.AddNodeCustomTrigger(name, customTrigger), from, to);
    }

    /// <summary>A trigger on the layer's any node (or a super action's), scanned on every step.</summary>
    public int FromAny(AIEvent e, int to, int superAction = 0)
    {
        var any = _brain.GetAny(Index, superAction)
            ?? throw new ArgumentException("action " + superAction + " is not a super action", nameof(superAction));
        // The owner is the super action's id, or 0 when the trigger sits on the layer's own any
        // node.
        return Add(any, _brain.AddNodeTrigger(e.ToString(), e), superAction, to);
    }

    /// <summary>
    /// Appends a freshly created trigger to the node's list, then records where it comes from and
    /// leads to. The target is not checked, so it may name a node added later.
    /// </summary>
    private int Add(TriggeredNode node, int trigger, int owner, int to)
    {
        node.AddTrigger(trigger);
        var t = _brain.NodeTriggers[trigger];
        t.Owner = owner;
        t.Target = to;
        return trigger;
    }

    /// <summary>
    /// Retargets a trigger that the node already holds; the text in what only serves the exception
    /// message.
    /// </summary>
    private int Connect(int trigger, int from, int to, string what)
    {
        if (_brain.GetNodeTrigger(trigger) is not { } t)
            throw new InvalidOperationException("action " + from + " has no " + what + " trigger");
        t.Target = to;
        t.Owner = from;
        return trigger;
    }

    private ActionNode Node(int id) =>
        _brain.GetAction(id) ?? throw new ArgumentException("no action " + id, nameof(id));
}

using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>
/// Runs one query node as the first node of a guard's graph for one frame and reads back what the
/// graph got: whether it took the success outcome, and the values of that outcome's parameters.
/// </summary>
internal sealed class QueryRun
{
    private readonly Brain _brain;
    private readonly int _node;
    private readonly int _found;

    public QueryRun(GuardYard yard, CharacterActor guard, BaseAction query, float viewDistance = 10f, float fieldOfView = 90f)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        _node = layer.Action(query);
        _found = layer.Action(new Hold());
        int none = layer.Action(new Hold());
        layer.Start(_node);
        layer.OnSuccess(_node, _found);
        if (query.Descriptor.Failure is not null)
            layer.OnFailure(_node, none);
        _brain = b.Build();
        // the guard only does what the node says
        _brain.SetVisibleTargetIfNone = false;
        _brain.SetVeryCloseTargets = false;
        State = yard.Mind(guard, _brain);
        State.ViewDistance = viewDistance;
        State.FieldOfView = fieldOfView;
    }

    public State State { get; }

    /// <summary>One frame of the graph; true when the query succeeded.</summary>
    public bool Run()
    {
        State.Layers![0].ReInit();
        State.Update(1f / 60f);
        return State.GetCurrentNode(0) == _found;
    }

    /// <summary>The i-th parameter of the success outcome, as the graph stored it.</summary>
    public Value Parameter(int index)
    {
        var trigger = _brain.GetNodeTrigger(_brain.GetAction(_node)!.SuccessTrigger)!;
        return State.GetValue(trigger.Values![index]);
    }

    /// <summary>The objects of an array parameter, in order.</summary>
    public List<object?> Objects(int index)
    {
        var v = Parameter(index);
        var list = new List<object?>();
        for (int i = 0; i < v.Count; i++)
            list.Add(v.Array![i].GameObject);
        return list;
    }
}

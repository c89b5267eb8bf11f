using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

/// <summary>
/// A guard whose brain is the one node under test, its success and failure leading to markers, driven
/// by a real controller each frame of the yard.
/// </summary>
public sealed class NodeRun
{
    public const string Running = "Running";

    private readonly ActionYard _yard;
    private readonly int _node;
    private readonly int _done;
    private readonly int _failed;

    public NodeRun(ActionYard yard, CharacterActor guard, BaseAction action, params BaseExtension[] extensions)
    {
        _yard = yard;
        Guard = guard;
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        _node = layer.Action(action);
        foreach (var extension in extensions)
            layer.Extension(_node, extension);
        _done = layer.Action(new Marker());
        _failed = layer.Action(new Marker());
        layer.Start(_node);
        if (action.Descriptor.Success is not null)
            layer.OnSuccess(_node, _done);
        if (action.Descriptor.Failure is not null)
            layer.OnFailure(_node, _failed);
        Controller = guard.GameObject.AddComponent<AIController>();
        Controller.Brain = b.Build();
    }

    public CharacterActor Guard { get; }

    public AIController Controller { get; }

    public State State => Controller.State;

    /// <summary>"Done" or "Failed" once the node has given that outcome, else "Running".</summary>
    public string Outcome
    {
        get
        {
            int current = State.GetCurrentNode(0);
            if (current == _done)
                return "Done";
            if (current == _failed)
                return "Failed";
            return Running;
        }
    }

    public void Step(int frames = 1) => _yard.Step(frames);

    /// <summary>Steps until the node gives an outcome or the frames run out; the frames stepped.</summary>
    public int StepUntilOutcome(int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            _yard.Step();
            if (Outcome != Running)
                return frame;
        }
        return maxFrames;
    }
}

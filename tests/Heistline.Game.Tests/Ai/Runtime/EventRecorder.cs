using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>An action that never finishes and writes down every event its layer offers it, with the frame and the first value's object.</summary>
public sealed class EventRecorder : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(EventRecorder),
        Kind = NodeKind.Action,
        Create = static () => new EventRecorder(),
    };

    public readonly List<(int Frame, AIEvent Type, GameObject? About)> Seen = [];
    public int Updated;

    public EventRecorder() : base(Info) { }

    /// <summary>A brain of one layer running only this recorder, with settings as a test wants them.</summary>
    public static (Brain Brain, EventRecorder Recorder) Brain(Action<Brain>? settings = null)
    {
        var b = new BrainBuilder();
        var recorder = new EventRecorder();
        var layer = b.Layer("Record");
        layer.Start(layer.Action(recorder));
        settings?.Invoke(b.Brain);
        return (b.Build(), recorder);
    }

    public List<AIEvent> Types()
    {
        var types = new List<AIEvent>();
        foreach (var s in Seen)
            types.Add(s.Type);
        return types;
    }

    public int FirstFrame(AIEvent type)
    {
        foreach (var s in Seen)
        {
            if (s.Type == type)
                return s.Frame;
        }
        return -1;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        Updated++;
        int frame = (int)(state.World?.Time.FrameCount ?? 0);
        foreach (var e in state.Layers![layer].CurrentEvents)
            Seen.Add((frame, e.Type, State.AsObject(e.Value0)));
        return new AIResult(AIResultType.Nothing);
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Starts the super action it lives in over from its entry; at the top level, the whole layer.</summary>
public sealed class RestartNode : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RestartNode),
        Kind = NodeKind.Action,
        Create = static () => new RestartNode(),
        Immediate = true,
        Folder = "Layer",
    };

    public RestartNode() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var current = state.Brain?.GetAction(state.GetCurrentNode(layer));
        if (current is not null && current.Parent > 0)
            state.Go(layer, current.Parent);
        else
            RunningLayer.Of(state, layer)?.ReInit();
        return new AIResult(AIResultType.Triggered);
    }
}

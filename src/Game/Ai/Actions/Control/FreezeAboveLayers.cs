using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>From now on the layers with smaller indices wait while this layer runs, whatever the layer's own setting.</summary>
public sealed class FreezeAboveLayers : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FreezeAboveLayers),
        Kind = NodeKind.Action,
        Create = static () => new FreezeAboveLayers(),
        Success = "Done",
        Immediate = true,
        Folder = "Layer",
    };

    public FreezeAboveLayers() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (RunningLayer.Of(state, layer) is { } layerState)
        {
            layerState.IsFreezingAboveLayers = true;
            layerState.HasFreezeValue = true;
        }
        return AIResult.Finish();
    }
}

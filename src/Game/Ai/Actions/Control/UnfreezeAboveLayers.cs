using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>From now on the layers with smaller indices run along with this one, whatever the layer's own setting.</summary>
public sealed class UnfreezeAboveLayers : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(UnfreezeAboveLayers),
        Kind = NodeKind.Action,
        Create = static () => new UnfreezeAboveLayers(),
        Success = "Done",
        Immediate = true,
        Folder = "Layer",
    };

    public UnfreezeAboveLayers() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (RunningLayer.Of(state, layer) is { } layerState)
        {
            layerState.IsFreezingAboveLayers = false;
            layerState.HasFreezeValue = true;
        }
        return AIResult.Finish();
    }
}

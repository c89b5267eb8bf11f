using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>The character's record of the layer a node runs in.</summary>
internal static class RunningLayer
{
    public static LayerState? Of(State state, int layer)
    {
        var layers = state.Layers;
        return layers is not null && (uint)layer < (uint)layers.Length ? layers[layer] : null;
    }
}

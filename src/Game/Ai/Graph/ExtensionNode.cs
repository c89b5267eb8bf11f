/*
 * Drives an attached extension through Begin, Update and End while its scratch record lives in the
 * layer's state under the node's id, not on the node. Begin starts from a zeroed record and stores
 * it, Update loads it and stores it back, and End removes it, so the calls must come in that
 * order.
 */
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>A node carrying an extension that runs alongside the action nodes that list it.</summary>
public sealed class ExtensionNode : LayerNode
{
    public int Owner;

    public ExtensionNode() : base(null) { }

    public ExtensionNode(BaseExtension extension) : base(extension) { }

    public BaseExtension? Extension => Attachment as BaseExtension;

    public void Begin(State state, int layer, int id)
    {
        var values = default(ExtensionState);
        Extension?.Begin(state, layer, ref values);
        state.Layers![layer].SetState(id, values);
    }

    public void Update(State state, int layer, int id)
    {
        if (Extension is not { } extension)
            return;
        var layerState = state.Layers![layer];
        var values = layerState.GetExtensionState(id);
        extension.Update(state, layer, ref values);
        // The extension changed a local copy, so without this store its progress would be lost
        // before the next Update.
        layerState.SetState(id, values);
    }

    public void End(State state, int layer, int id)
    {
        if (Extension is not { } extension)
            return;
        var layerState = state.Layers![layer];
        var values = layerState.GetExtensionState(id);
        extension.End(state, layer, ref values);
        layerState.RemoveExtensionState(id);
    }
}

/*
 * Reinitialises the state of the layer the node runs in, then reports Triggered instead of
 * finishing, which is why its descriptor names no exits.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Sends the running layer back to its entry.</summary>
public sealed class RestartLayer : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RestartLayer),
        Kind = NodeKind.Action,
        Create = static () => new RestartLayer(),
        Immediate = true,
        Folder = "Layer",
    };

    public RestartLayer() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // RunningLayer.Of gives null for an index outside the layers; the reset is then skipped.
        RunningLayer.Of(state, layer)?.ReInit();
        return new AIResult(AIResultType.Triggered);
    }
}

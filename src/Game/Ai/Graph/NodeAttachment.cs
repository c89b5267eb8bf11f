namespace Heistline.Game.Ai.Graph;

/// <summary>What a graph node carries: an action, an expression or an extension, with its class table.</summary>
public abstract class NodeAttachment
{
    protected NodeAttachment(NodeDescriptor descriptor)
    {
        Descriptor = descriptor;
    }

    public NodeDescriptor Descriptor { get; }
}

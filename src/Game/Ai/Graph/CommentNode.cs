namespace Heistline.Game.Ai.Graph;

/// <summary>A note in the editor; no runtime role.</summary>
public sealed class CommentNode : LayerNode
{
    public string Text = "";

    public CommentNode() : base(null) { }
}

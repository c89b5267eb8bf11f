using Heistline.Engine.Core;

namespace Heistline.Content.Levels;

/// <summary>The words on a sign's board, drawn by the renderer over its face.</summary>
public sealed class SignText : Component
{
    public string Text = "";

    /// <summary>The board's face: its centre from the sign's floor point, and its width and height in metres.</summary>
    public System.Numerics.Vector3 FaceCentre = new(0f, 2.6f, -0.09f);
    public float FaceWidth = 2.45f;
    public float FaceHeight = 0.75f;

    protected override void OnEnable() => SignBoards.For(World).Add(this);

    protected override void OnDisable() => SignBoards.For(World).Remove(this);
}

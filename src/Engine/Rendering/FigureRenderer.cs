using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// Draws its object as an articulated figure (head, torso, arms, legs, a held item) standing
/// with its feet at the object's position plus <see cref="FeetOffset"/>, facing the object's
/// forward. The pose comes from the <see cref="Animator"/> on the same object (or a child);
/// without one the figure stands at rest.
/// </summary>
public sealed class FigureRenderer : Component
{
    /// <summary>The height the figure's proportions are made for; other heights scale it.</summary>
    public const float StandardHeight = 1.8f;

    public Vector4 SkinColor = new(0.87f, 0.68f, 0.55f, 1f);

    public Vector4 ShirtColor = new(0.25f, 0.4f, 0.7f, 1f);

    public Vector4 TrousersColor = new(0.18f, 0.2f, 0.26f, 1f);

    public Vector4 ShoeColor = new(0.1f, 0.09f, 0.08f, 1f);

    public Vector4 HairColor = new(0.2f, 0.14f, 0.1f, 1f);

    /// <summary>From the soles to the top of the head, in world units.</summary>
    public float Height = StandardHeight;

    /// <summary>Where the feet are, in the object's local space (a character whose origin is its middle sets this lower).</summary>
    public Vector3 FeetOffset;

    public FigureRendererHeldItem HeldItem;

    /// <summary>A mask pulled over the head, eyes showing, while set.</summary>
    public bool Masked;

    public Vector4 MaskColor = new(0.08f, 0.08f, 0.09f, 1f);

    /// <summary>A dark disc on the floor under the figure.</summary>
    public bool CastsBlobShadow = true;

    /// <summary>The animator that poses the figure; found on the object or its children when left empty.</summary>
    public Animator? Animator;

    /// <summary>The animator to read this frame, or null for the rest pose.</summary>
    public Animator? FindAnimator()
    {
        if (Animator is not null && Animator)
            return Animator;
        Animator = GameObject.GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        return Animator;
    }

    protected override void OnEnable() => FigureRendererSet.For(World).Add(this);

    protected override void OnDisable() => FigureRendererSet.For(World).Remove(this);
}

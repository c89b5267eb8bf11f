using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// The scene's sun: it shines along its object's forward. The renderer takes the first
/// enabled one; without any it uses a soft light from above and behind the camera.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Vector3 Color = new(1f, 0.96f, 0.9f);

    public float Intensity = 1f;

    /// <summary>Light that reaches every face, so shadowed sides are never black.</summary>
    public Vector3 AmbientColor = new(0.32f, 0.34f, 0.4f);

    public Vector3 FogColor = new(0.55f, 0.6f, 0.68f);

    /// <summary>How quickly distant things fade into the fog colour; 0 turns fog off.</summary>
    public float FogDensity = 0.015f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The light the renderer uses, or null.</summary>
    public static DirectionalLight? Active(World world) => ShapeRendererSet.For(world).Light;

    protected override void OnEnable() => ShapeRendererSet.For(World).AddLight(this);

    protected override void OnDisable() => ShapeRendererSet.For(World).RemoveLight(this);
}

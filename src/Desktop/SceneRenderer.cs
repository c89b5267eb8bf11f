/*
 * Draws one frame of the 3D scene from the world's state. Draw takes the camera and light, or
 * defaults where a scene has none, sets up the shader, and then passes the shapes and figures to
 * painters that share one ShapeBatch. On the way _shadows collects where dark discs belong; they
 * are added after the bodies, the effects follow, and DrawAll comes last. RaySpace mirrors the
 * camera and the light directions for Raylib, while shapes are placed in game space.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Desktop;

/// <summary>Draws the world's shapes and figures through the active camera with the lit shader, then their floor shadows and the weapon effects.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // the view used while a scene has no camera: behind and above the origin, looking ahead
    private static readonly Vector3 FallbackEye = new(0f, 4f, -9f);
    private static readonly Vector3 FallbackTarget = new(0f, 1f, 2f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static readonly Vector4 DefaultBackground = new(0.55f, 0.6f, 0.68f, 1f);
    private static readonly Color ShadowOuter = new(0, 0, 0, 50);
    private static readonly Color ShadowInner = new(0, 0, 0, 60);

    /// <summary>How far below a falling body its shadow is still looked for.</summary>
    private const float ShadowReach = 12f;

    private readonly LitShader _shader;
    private readonly ShapeBatch _batch;
    private readonly FigurePainter _figures;
    private readonly EffectPainter _effects = new();
    private readonly SurfacePainter _surfaces;
    /// <summary>
    /// X, Y and Z hold the point in game space where a shadow lies, W its radius. Emptied and
    /// refilled each frame, so the list keeps its capacity.
    /// </summary>
    private readonly List<Vector4> _shadows = new(64);

    public SceneRenderer()
    {
        _shader = new LitShader();
        _batch = new ShapeBatch(_shader.Shader);
        _figures = new FigurePainter(_batch);
        _surfaces = new SurfacePainter(_batch);
    }

    public bool ShaderIsValid => _shader.IsValid;

    public ShapeBatch Batch => _batch;

    public Shader Shader => _shader.Shader;

    /// <summary>The camera the last frame was drawn with, in Raylib's space (for screen-space markers).</summary>
    public Camera3D View { get; private set; }

    public void Draw(World world) => Draw(world, Veil.None);

    /// <summary>The picture with a panel's dim folded into its colours (see <see cref="Veil"/>).</summary>
    public void Draw(World world, in Veil veil)
    {
        var camera = EngineCamera.Active(world);
        Camera3D view;
        Vector4 background;
        double near = 0.05, far = 1000.0;
        if (camera is not null)
        {
            var t = camera.Transform;
            // Raylib wants a point to look at, so one is taken ahead of the eye along the forward
            // direction. The field of view is kept from 1 to 179 degrees, since a perspective
            // projection breaks down at 0 and 180.
            view = new Camera3D(RaySpace.Point(t.Position), RaySpace.Point(t.Position + t.Forward), RaySpace.Direction(t.Up),
                Math.Clamp(camera.FieldOfView, 1f, 179f), CameraProjection.Perspective);
            background = camera.BackgroundColor;
            near = Math.Clamp(camera.NearClipPlane, 0.01f, 100f);
            // Far is held at least 1 beyond near, so the depth range can't be empty or reversed
            // whatever the camera says.
            far = Math.Max(camera.FarClipPlane, (float)near + 1f);
        }
        else
        {
            view = new Camera3D(RaySpace.Point(FallbackEye), RaySpace.Point(FallbackTarget), Vector3.UnitY, 60f, CameraProjection.Perspective);
            background = DefaultBackground;
        }
        View = view;
        // view.Position is already mirrored, and mirroring it again gives the eye back in game
        // space.
        _batch.SetView(RaySpace.Point(view.Position), view.FovY, Raylib.GetScreenHeight());

        var light = DirectionalLight.Active(world);
        var lightDirection = light is not null ? light.Direction : DefaultLightDirection;
        var lightColor = light is not null ? light.Color * light.Intensity : new Vector3(1f, 0.96f, 0.9f);
        var ambient = light?.AmbientColor ?? new Vector3(0.32f, 0.34f, 0.4f);
        var fogColor = light?.FogColor ?? new Vector3(background.X, background.Y, background.Z);
        float fogDensity = light?.FogDensity ?? 0.015f;

        Raylib.ClearBackground(veil.Over(ToColor(background)));
        // the key is the level's sun; a fill from the eye's side and a little above lights what the player looks at,
        // so a figure with the sun behind it is never a silhouette; the ground gives back less than the sky
        var eye = RaySpace.Point(view.Position);
        var look = RaySpace.Direction(view.Target - view.Position);
        var fillDirection = Vector3.Normalize(Vector3.Normalize(look) + new Vector3(0f, -0.35f, 0f));
        // The fill weakens as it lines up with the sun: for unit directions the factor is 0.4 when
        // they agree and 1 when they are at right angles or opposed.
        var fillColor = new Vector3(0.42f, 0.42f, 0.45f) * MathF.Max(0.35f, 1f - 0.6f * MathF.Max(0f, Vector3.Dot(fillDirection, lightDirection)));
        var ground = new Vector3(ambient.X * 0.62f + 0.04f, ambient.Y * 0.58f + 0.03f, ambient.Z * 0.5f + 0.02f);
        _shader.SetFrame(RaySpace.Direction(lightDirection), lightColor, ambient, ground, RaySpace.Direction(fillDirection), fillColor,
            fogColor, fogDensity, view.Position, veil);
        _surfaces.SetFrame(eye, world.Time.UnscaledTime);
        // Has to precede BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        Rlgl.EnableBackfaceCulling();
        _shadows.Clear();
        var physics = world.GetService<PhysicsWorld>();
        var shapes = ShapeRendererSet.For(world);
        for (int i = 0; i < shapes.Count; i++)
            DrawShape(shapes.GetAt(i), physics);
        var figures = FigureRendererSet.For(world);
        for (int i = 0; i < figures.Count; i++)
        {
            var f = figures.GetAt(i);
            _figures.Draw(f);
            if (f.CastsBlobShadow)
            {
                // Figures get their shadow at their own feet without a ray, so it needs no physics
                // world. The radius is 0.42 at the standard height and changes in proportion.
                var feet = f.Transform.TransformPoint(f.FeetOffset);
                _shadows.Add(new Vector4(feet, 0.42f * MathF.Max(f.Height, 0.1f) / FigureRenderer.StandardHeight));
            }
        }
        DrawShadows();
        _effects.Draw(world, _batch, RaySpace.Point(view.Position));
        // Has to run before EndMode3D, while the camera's matrices still apply.
        _batch.DrawAll();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
    }

    public static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>
    /// Clamping keeps colours brighter than 1 from wrapping around in the byte: 1.2 gives 306,
    /// stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void DrawShape(ShapeRenderer shape, PhysicsWorld? physics)
    {
        var t = shape.Transform;
        var color = ToColor(shape.Color);
        var size = shape.Size;
        // Rotation and position without scale. Matrices apply from left to right, so a scale put
        // in front stretches the shape along its own axes before it is turned.
        var placed = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var scale = t.LossyScale;
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                // A box without a SurfaceLook counts as plain. Screens are drawn by GlowCube alone
                // and skip the surface painter.
                var material = shape.GameObject.GetComponent<SurfaceLook>()?.Material ?? SurfaceMaterial.Plain;
                if (material == SurfaceMaterial.Screen)
                {
                    _batch.GlowCube(Matrix4x4.CreateScale(size * scale) * placed, color);
                    break;
                }
                _batch.Cube(Matrix4x4.CreateScale(size * scale) * placed, color);
                _surfaces.Draw(material, placed, size * scale, color);
                break;
            case ShapeKind.Sphere:
                _batch.Sphere(Matrix4x4.CreateScale(size * scale) * placed, color);
                break;
            case ShapeKind.Cylinder:
                _batch.Cylinder(Matrix4x4.CreateScale(size * scale) * placed, color);
                break;
            case ShapeKind.Plane:
                _batch.Plane(Matrix4x4.CreateScale(size.X * scale.X, 1f, size.Z * scale.Z) * placed, color);
                break;
            case ShapeKind.Capsule:
                var s = size * scale;
                // The wider of X and Z sets the diameter, and the height is never less than it. A
                // size of 1 by 2 by 1 gives a cylinder 1 high with spheres centred 0.5 above and
                // below; 1 by 0.5 by 1 gives no cylinder and two spheres in the same place.
                float width = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                float height = MathF.Max(MathF.Abs(s.Y), width);
                float middle = height - width;
                if (middle > 1e-4f)
                    _batch.Cylinder(Matrix4x4.CreateScale(width, middle, width) * placed, color);
                _batch.Sphere(Matrix4x4.CreateScale(width) * Matrix4x4.CreateTranslation(0f, middle * 0.5f, 0f) * placed, color);
                _batch.Sphere(Matrix4x4.CreateScale(width) * Matrix4x4.CreateTranslation(0f, -middle * 0.5f, 0f) * placed, color);
                break;
        }

        // moving bodies get a blob on whatever lies under them
        if (physics is not null && shape.GameObject.GetComponent<Rigidbody>() is { isKinematic: false } body && body.IsActiveAndEnabled
            && physics.Raycast(t.Position, -Vector3.UnitY, out var hit, ShadowReach, ignore: shape.GameObject))
        {
            // The blob shrinks with the distance from the body's position to the floor: 6 of the
            // 12 units leave fade at 0.5 and the radius at 0.8 of its full size.
            float radius = 0.55f * MathF.Max(MathF.Abs(size.X * scale.X), MathF.Abs(size.Z * scale.Z));
            float fade = 1f - hit.Distance / ShadowReach;
            _shadows.Add(new Vector4(hit.Point, radius * (0.6f + 0.4f * fade)));
        }
    }

    /// <summary>Dark discs laid on the floor on the see-through layer, drawn without writing depth, so nothing is cut by them.</summary>
    private void DrawShadows()
    {
        if (_shadows.Count == 0)
            return;
        // Switched back below, or whatever is batched next would also land on the see-through
        // layer.
        _batch.Overlay = true;
        for (int i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            // Lifted a little off the floor, and the inner disc 0.001 more, so that surfaces at
            // the same depth don't flicker. The inner disc has seven tenths of the outer one's
            // width, which darkens the middle.
            var at = Matrix4x4.CreateTranslation(s.X, s.Y + 0.012f, s.Z);
            _batch.Disc(Matrix4x4.CreateScale(s.W * 2f, 1f, s.W * 2f) * at, ShadowOuter);
            _batch.Disc(Matrix4x4.CreateScale(s.W * 1.4f, 1f, s.W * 1.4f) * Matrix4x4.CreateTranslation(0f, 0.001f, 0f) * at, ShadowInner);
        }
        _batch.Overlay = false;
    }
}

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Desktop;

/// <summary>Draws the world's shapes through the active camera with the lit shader.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // the view used while a scene has no camera: behind and above the origin, looking ahead
    private static readonly Vector3 FallbackEye = new(0f, 4f, -9f);
    private static readonly Vector3 FallbackTarget = new(0f, 1f, 2f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static readonly Vector4 DefaultBackground = new(0.55f, 0.6f, 0.68f, 1f);

    private readonly LitShader _shader;
    private readonly ShapeModels _models;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _models = new ShapeModels(_shader.Shader);
    }

    public bool ShaderIsValid => _shader.IsValid;

    public void Draw(World world)
    {
        var camera = EngineCamera.Active(world);
        Camera3D view;
        Vector4 background;
        if (camera is not null)
        {
            var t = camera.Transform;
            view = new Camera3D(RaySpace.Point(t.Position), RaySpace.Point(t.Position + t.Forward), RaySpace.Direction(t.Up),
                Math.Clamp(camera.FieldOfView, 1f, 179f), CameraProjection.Perspective);
            background = camera.BackgroundColor;
        }
        else
        {
            view = new Camera3D(RaySpace.Point(FallbackEye), RaySpace.Point(FallbackTarget), Vector3.UnitY, 60f, CameraProjection.Perspective);
            background = DefaultBackground;
        }

        var light = DirectionalLight.Active(world);
        var lightDirection = light is not null ? light.Direction : DefaultLightDirection;
        var lightColor = light is not null ? light.Color * light.Intensity : new Vector3(1f, 0.96f, 0.9f);
        var ambient = light?.AmbientColor ?? new Vector3(0.32f, 0.34f, 0.4f);
        var fogColor = light?.FogColor ?? new Vector3(background.X, background.Y, background.Z);
        float fogDensity = light?.FogDensity ?? 0.015f;

        Raylib.ClearBackground(ToColor(background));
        _shader.SetFrame(RaySpace.Direction(lightDirection), lightColor, ambient, fogColor, fogDensity, view.Position);
        Raylib.BeginMode3D(view);
        var shapes = ShapeRendererSet.For(world);
        for (int i = 0; i < shapes.Count; i++)
            DrawShape(shapes.GetAt(i));
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _models.Dispose();
        _shader.Dispose();
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var t = shape.Transform;
        var size = shape.Size * t.LossyScale;
        var color = ToColor(shape.Color);
        var rotation = t.Rotation;
        RaySpace.ToAxisAngle(RaySpace.Rotation(rotation), out var axis, out float angle);
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                Raylib.DrawModelEx(_models.Cube, RaySpace.Point(t.Position), axis, angle, size, color);
                break;
            case ShapeKind.Sphere:
                Raylib.DrawModelEx(_models.Sphere, RaySpace.Point(t.Position), axis, angle, size, color);
                break;
            case ShapeKind.Cylinder:
                Raylib.DrawModelEx(_models.Cylinder, RaySpace.Point(t.Position), axis, angle, size, color);
                break;
            case ShapeKind.Plane:
                Raylib.DrawModelEx(_models.Plane, RaySpace.Point(t.Position), axis, angle, new Vector3(size.X, 1f, size.Z), color);
                break;
            case ShapeKind.Capsule:
                float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
                float height = MathF.Max(MathF.Abs(size.Y), width);
                float middle = height - width;
                var capOffset = Vector3.Transform(new Vector3(0f, middle * 0.5f, 0f), rotation);
                var ball = new Vector3(width);
                if (middle > 1e-4f)
                    Raylib.DrawModelEx(_models.Cylinder, RaySpace.Point(t.Position), axis, angle, new Vector3(width, middle, width), color);
                Raylib.DrawModelEx(_models.Sphere, RaySpace.Point(t.Position + capOffset), axis, angle, ball, color);
                Raylib.DrawModelEx(_models.Sphere, RaySpace.Point(t.Position - capOffset), axis, angle, ball, color);
                break;
        }
    }

    private static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

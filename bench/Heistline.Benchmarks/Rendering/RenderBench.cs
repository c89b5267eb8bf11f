using System.Numerics;
using Heistline.Content.Scenes;
using Heistline.Desktop;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Benchmarks.Rendering;

/// <summary>
/// A 1280x720 window showing 300 lit boxes, 40 walking figures and the full widget panel, drawn
/// by the renderer, and the same shapes, boxes and texts drawn straight through raylib's own
/// immediate primitives (DrawCube, DrawSphereEx, DrawCylinder under the matrix stack).
/// </summary>
internal sealed class RenderBench : IDisposable
{
    public const int Boxes = 300;
    public const int Figures = 40;
    private const float Frame = 1f / 60f;

    private readonly World _world;
    private readonly SceneRenderer _scene;
    private readonly TextRenderer _text;
    private readonly FramePainter _frame;
    private readonly List<ShapeBatch.Drawn> _shapes = new(4096);
    private readonly List<(Rectangle Box, Color Color)> _rects = new(256);
    private readonly List<(string Text, Vector2 At, float Size, Color Color)> _texts = new(128);
    private Camera3D _view;

    public RenderBench()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the rendering benchmark needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Heistline bench");
        // no frame cap: the benchmark wants what the machine can do
        Raylib.SetTargetFPS(0);
        _world = new World();
        _world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _world.Scenes.Register("Bench", Build);
        _world.Scenes.LoadNow("Bench");
        _scene = new SceneRenderer();
        _text = new TextRenderer(_world.Log);
        _frame = new FramePainter(_scene, new UiPainter(_text, new PictureLibrary(_world.Log)), _text);
        for (int i = 0; i < 30; i++)
            RendererFrame();
        Record();
    }

    public int ShapeCount => _shapes.Count;

    public int UiItems => _rects.Count + _texts.Count;

    /// <summary>A whole frame: the world steps (animators, UI layout), then the renderer draws it.</summary>
    public void RendererFrame()
    {
        _frame.Attach(_world);
        _world.Step(Frame);
        Raylib.BeginDrawing();
        _frame.Draw(_world, status: false);
        Raylib.EndDrawing();
    }

    /// <summary>The renderer alone on a world that does not move.</summary>
    public void RendererDrawOnly()
    {
        Raylib.BeginDrawing();
        _frame.Draw(_world, status: false);
        Raylib.EndDrawing();
    }

    /// <summary>The same shapes (recorded matrices), the same boxes and the same texts, straight through raylib.</summary>
    public void DirectFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 153, 173, 255));
        Raylib.BeginMode3D(_view);
        Raylib.BeginShaderMode(_scene.Shader);
        for (int i = 0; i < _shapes.Count; i++)
            Replay(_shapes[i]);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        for (int i = 0; i < _rects.Count; i++)
            Raylib.DrawRectangleRounded(_rects[i].Box, 0.2f, 8, _rects[i].Color);
        for (int i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            Raylib.DrawTextEx(_text.Font, t.Text, t.At, t.Size, t.Size * RaylibFontMetrics.SpacingShare, t.Color);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _text.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }

    private void Record()
    {
        _scene.Batch.Recording = _shapes;
        RendererDrawOnly();
        _scene.Batch.Recording = null;
        _view = _scene.View;
        var items = UiSystem.For(_world).DrawList;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var c = UiPainter.ToColor(item.Color);
            if (item.Kind is UiDrawKind.Text or UiDrawKind.ToastText && item.Text is { } s)
            {
                // strings made once here; raylib's string call then costs its own marshalling each frame
                _texts.Add((s, new Vector2(item.Rect.X, item.Rect.Y), item.FontSize, c));
            }
            else
            {
                _rects.Add((new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height), c));
            }
        }
    }

    private static void Replay(in ShapeBatch.Drawn d)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RaySpace.Matrix(d.Matrix));
        switch (d.Kind)
        {
            case ShapeBatch.ShapeKindIndex.Cube:
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, d.Color);
                break;
            case ShapeBatch.ShapeKindIndex.Sphere:
                Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 8, 12, d.Color);
                break;
            case ShapeBatch.ShapeKindIndex.Cylinder:
                Raylib.DrawCylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, 12, d.Color);
                break;
            case ShapeBatch.ShapeKindIndex.Plane:
                Raylib.DrawPlane(Vector3.Zero, Vector2.One, d.Color);
                break;
            default:
                Raylib.DrawCylinder(Vector3.Zero, 0.5f, 0.5f, 0.001f, 20, d.Color);
                break;
        }
        Rlgl.PopMatrix();
    }

    private static void Build(World world)
    {
        RendererShowcaseScene.Build(world);
        for (int i = 0; i < Boxes; i++)
        {
            var go = world.CreateObject("Box " + i);
            go.Transform.Position = new Vector3(-14f + (i % 20) * 1.5f, 0.4f + (i / 100) * 0.9f, 12f + (i / 20 % 5) * 1.6f);
            go.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, new Vector3(0.8f), new Vector4(0.4f + (i % 7) * 0.07f, 0.45f, 0.5f, 1f));
        }
        var controller = new AnimatorController("Crowd").AddParameter("Speed", AnimatorParameterType.Float, 1f);
        controller.AddLayer("Base").AddState("Move", new AnimationClip("move", 1.1f, Loop: true))
            .BlendBy("Speed", new BlendMotion(0f, PoseMotion.Idle), new BlendMotion(1f, PoseMotion.Walk), new BlendMotion(2f, PoseMotion.Run));
        int have = FigureRendererSet.For(world).Count;
        for (int i = have; i < Figures; i++)
        {
            var go = world.CreateObject("Crowd " + i);
            go.Transform.Position = new Vector3(-10f + (i % 10) * 1.4f, 0f, 3.5f + (i / 10) * 1.2f);
            go.Transform.Rotation = MathUtil.YawRotation(i * 37f);
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Speed = 0.8f + (i % 5) * 0.1f;
            go.AddComponent<FigureRenderer>().HeldItem = (FigureRendererHeldItem)(i % 4);
        }
    }
}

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
/// by the renderer, and the same frame drawn straight: the very triangles the shape batch sent,
/// through raylib's immediate calls under the same shader, and the same UI calls. The ratio is
/// then the cost of the batch itself (transforming on the CPU, one upload, a few draws) against
/// raylib's own immediate path for the same picture.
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
    private readonly RecordedTriangles _triangles = new();
    private readonly UiPainter _ui;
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
        _ui = new UiPainter(_text, new PictureLibrary(_world.Log));
        _frame = new FramePainter(_scene, _ui, _text);
        for (int i = 0; i < 30; i++)
            RendererFrame();
        Record();
    }

    public int Triangles => (_triangles.Solid.Count + _triangles.Overlay.Count) / 3;

    public int UiItems => UiSystem.For(_world).DrawList.Length;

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

    /// <summary>The same triangles, corner by corner through raylib's immediate calls, and the same UI calls.</summary>
    public void DirectFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 153, 173, 255));
        Raylib.BeginMode3D(_view);
        Raylib.BeginShaderMode(_scene.Shader);
        Replay(_triangles.Solid);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Replay(_triangles.Overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        MarkerPainter.Draw(_world);
        _ui.Draw(_world);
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
        _scene.Batch.Recording = _triangles;
        RendererDrawOnly();
        _scene.Batch.Recording = null;
        _view = _scene.View;
        if (_triangles.Solid.Count == 0)
            throw new InvalidOperationException("the renderer sent no triangles; the benchmark would measure an empty frame");
    }

    private static void Replay(List<RecordedTriangles.Corner> corners)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
            Rlgl.Normal3f(c.Normal.X, c.Normal.Y, c.Normal.Z);
            Rlgl.Vertex3f(c.Position.X, c.Position.Y, c.Position.Z);
        }
        Rlgl.End();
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

using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>One frame's picture in layers: the world, the screen markers over it, the UI and the toast on top.</summary>
internal sealed class FramePainter
{
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly TextRenderer _text;
    private readonly SignPainter _signs;
    private readonly HudPainter _hud;
    private readonly char[] _status = new char[96];
    private int _shownFps = -1;
    private string _shownScene = string.Empty;
    private int _statusLength;

    public FramePainter(SceneRenderer scene, UiPainter ui, TextRenderer text)
    {
        _scene = scene;
        _ui = ui;
        _text = text;
        _signs = new SignPainter(text);
        _hud = new HudPainter(text);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>Before the frame's step, so the UI lays out with the real font.</summary>
    public void Attach(World world) => _ui.Attach(world);

    public void Draw(World world, bool status)
    {
        _scene.Batch.Shapes = 0;
        int veiledBefore = UiPainter.FindVeil(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), out var veil);
        _scene.Draw(world, veil);
        _signs.Draw(world, veil);
        MarkerPainter.Draw(world, veil);
        _hud.Draw(world, veil);
        _ui.Draw(world, veiledBefore, veil);
        if (status)
            DrawStatus(world);
    }

    private void DrawStatus(World world)
    {
        int fps = Raylib.GetFPS();
        var scene = world.ActiveScene.Name;
        // the line is rebuilt only when it changes, so a steady frame makes no garbage
        if (fps != _shownFps || !ReferenceEquals(scene, _shownScene))
        {
            _shownFps = fps;
            _shownScene = scene;
            var span = _status.AsSpan();
            int n = 0;
            int take = Math.Min(scene.Length, 64);
            scene.AsSpan(0, take).CopyTo(span);
            n += take;
            "  ".AsSpan().CopyTo(span[n..]);
            n += 2;
            fps.TryFormat(span[n..], out int written, default, CultureInfo.InvariantCulture);
            n += written;
            " fps".AsSpan().CopyTo(span[n..]);
            n += 4;
            _statusLength = n;
        }
        _text.Draw(_status.AsSpan(0, _statusLength), new Vector2(12f, 10f), 20f, new Color(255, 255, 255, 220));
    }
}

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Heistline.Engine.Core;
using Heistline.Engine.Input;

namespace Heistline.Engine.Hosting;

/// <summary>
/// Writes a run's recording for <c>--replay</c>: a header with the seed, the start and the
/// player's settings, then one line for each frame whose input the host changed (keys, buttons,
/// axes, pointer, wheel, focus, screen size, in the order they came), and a last line with how
/// the run ended. Writes the game itself makes to the input inside a frame are not the host's
/// and are left out: a replay makes them again.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    public const int FormatVersion = 1;

    private readonly World _world;
    private readonly StreamWriter _out;
    private readonly MemoryStream _line = new();
    private readonly Utf8JsonWriter _json;
    private bool _open;
    private bool _focus = true;
    private int _width;
    private int _height;

    private InputRecorder(World world, StreamWriter output)
    {
        _world = world;
        _out = output;
        _json = new Utf8JsonWriter(_line);
        _width = world.Screen.Width;
        _height = world.Screen.Height;
    }

    /// <summary>Opens the file and writes the header; null after telling <paramref name="errors"/> why it could not.</summary>
    public static InputRecorder? Start(string path, World world, HostOptions options, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        StreamWriter output;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            output = new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine("Heistline: the recording could not be written to " + path + ": " + ex.Message);
            return null;
        }
        var recorder = new InputRecorder(world, output);
        recorder.Header(options);
        world.Input.Tap = recorder;
        return recorder;
    }

    private void Header(HostOptions options)
    {
        var w = _json;
        w.WriteStartObject();
        w.WriteNumber("heistlineRecording", FormatVersion);
        w.WriteNumber("seed", options.Seed ?? HostOptions.DefaultSeed);
        if (options.Scene is { } scene)
            w.WriteString("scene", scene);
        if (options.Chapter is { } chapter)
            w.WriteNumber("chapter", chapter);
        if (options.Level is { } level)
            w.WriteNumber("level", level);
        if (options.Ads is { } ads)
            w.WriteString("ads", ads);
        w.WriteNumber("width", _width);
        w.WriteNumber("height", _height);
        if (_world.GetService<IRecordedSettings>() is { } settings)
        {
            w.WritePropertyName("settings");
            w.WriteRawValue(settings.CaptureForReplay());
        }
        w.WriteEndObject();
        FlushLine();
    }

    /// <summary>Before each world step: the input fed since the last one becomes that frame's line.</summary>
    public void BeforeStep(int frame)
    {
        var focus = _world.HasFocus;
        if (focus != _focus)
        {
            Begin();
            _json.WriteStartArray();
            _json.WriteStringValue("focus");
            _json.WriteBooleanValue(focus);
            _json.WriteEndArray();
            _focus = focus;
        }
        if (_world.Screen.Width != _width || _world.Screen.Height != _height)
        {
            Begin();
            _width = _world.Screen.Width;
            _height = _world.Screen.Height;
            _json.WriteStartArray();
            _json.WriteStringValue("screen");
            _json.WriteNumberValue(_width);
            _json.WriteNumberValue(_height);
            _json.WriteEndArray();
        }
        if (!_open)
            return;
        _json.WriteEndArray();
        _json.WriteNumber("f", frame);
        _json.WriteEndObject();
        FlushLine();
        _open = false;
    }

    /// <summary>The last line: how the run ended, so the replay ends the same way.</summary>
    public void End(HostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _world.Input.Tap = null;
        var w = _json;
        w.WriteStartObject();
        w.WriteString("end", RunReport.EndName(run.End));
        w.WriteNumber("frames", run.FramesRun);
        if (run.Script is { } script)
        {
            w.WriteStartObject("script");
            w.WriteString("source", script.Script.Source);
            w.WriteNumber("steps", script.Script.Steps.Count);
            w.WriteNumber("completed", script.CompletedSteps);
            if (script.Failure is { } failure)
                w.WriteString("failure", failure);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        FlushLine();
        _out.Flush();
    }

    public void Dispose()
    {
        if (ReferenceEquals(_world.Input.Tap, this))
            _world.Input.Tap = null;
        _json.Dispose();
        _out.Dispose();
    }

    public void Key(string name, bool down) => Event("k", name, down);

    public void Button(string name, bool down) => Event("b", name, down);

    public void Axis(string name, float value)
    {
        if (!Heard())
            return;
        _json.WriteStartArray();
        _json.WriteStringValue("a");
        _json.WriteStringValue(name);
        _json.WriteNumberValue(value);
        _json.WriteEndArray();
    }

    public void Pointer(Vector2 position)
    {
        if (!Heard())
            return;
        _json.WriteStartArray();
        _json.WriteStringValue("p");
        _json.WriteNumberValue(position.X);
        _json.WriteNumberValue(position.Y);
        _json.WriteEndArray();
    }

    public void PointerButton(bool down)
    {
        if (!Heard())
            return;
        _json.WriteStartArray();
        _json.WriteStringValue("c");
        _json.WriteBooleanValue(down);
        _json.WriteEndArray();
    }

    public void Scroll(float amount)
    {
        if (!Heard())
            return;
        _json.WriteStartArray();
        _json.WriteStringValue("s");
        _json.WriteNumberValue(amount);
        _json.WriteEndArray();
    }

    private void Event(string kind, string name, bool down)
    {
        if (!Heard())
            return;
        _json.WriteStartArray();
        _json.WriteStringValue(kind);
        _json.WriteStringValue(name);
        _json.WriteBooleanValue(down);
        _json.WriteEndArray();
    }

    // the game's own writes during a frame are made again by the replay itself
    private bool Heard()
    {
        if (_world.InFrame)
            return false;
        Begin();
        return true;
    }

    private void Begin()
    {
        if (_open)
            return;
        _open = true;
        _json.WriteStartObject();
        _json.WriteStartArray("e");
    }

    private void FlushLine()
    {
        _json.Flush();
        _out.Write(System.Text.Encoding.UTF8.GetString(_line.GetBuffer(), 0, (int)_line.Length));
        _out.Write('\n');
        _line.SetLength(0);
        _json.Reset(_line);
    }

}

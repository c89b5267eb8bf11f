namespace Heistline.Engine.Core;

/// <summary>The size of the window (or of the headless host's pretend screen) in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Hosts call this when the window opens or is resized.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

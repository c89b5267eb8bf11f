using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// The world's enabled cameras. The one that draws the frame is the enabled camera
/// with the highest priority; on a tie the one enabled last wins, as a freshly
/// switched-on cut-scene camera should.
/// </summary>
public sealed class CameraSet
{
    private readonly List<Camera> _enabled = [];

    public int Count => _enabled.Count;

    public Camera GetAt(int index) => _enabled[index];

    /// <summary>The camera the renderer draws with, or null when none is enabled.</summary>
    public Camera? Active
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _enabled.Count; i++)
            {
                var c = _enabled[i];
                if (best is null || c.Priority >= best.Priority)
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The world's set, made and registered on first use.</summary>
    public static CameraSet For(World world) => world.GetOrAddService(static w => new CameraSet());

    internal void Add(Camera camera)
    {
        if (!_enabled.Contains(camera))
            _enabled.Add(camera);
    }

    internal void Remove(Camera camera) => _enabled.Remove(camera);
}

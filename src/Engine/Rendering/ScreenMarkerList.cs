using System.Runtime.InteropServices;
using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// Screen-space markers for this frame (health bars, arrows toward targets). Components add
/// theirs each frame in Update or LateUpdate; the list empties itself as the next frame begins,
/// so a marker nobody renews disappears.
/// </summary>
public sealed class ScreenMarkerList : IFrameSystem
{
    /// <summary>Most markers kept in a frame; more are dropped, so a runaway loop cannot grow the list.</summary>
    public const int Capacity = 512;

    private readonly List<ScreenMarker> _markers = new(64);

    private ScreenMarkerList()
    {
    }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public int Order => -1000;

    public int Count => _markers.Count;

    public ReadOnlySpan<ScreenMarker> Markers => CollectionsMarshal.AsSpan(_markers);

    public static ScreenMarkerList For(World world) =>
        world.GetOrAddService(static w =>
            {
                var made = new ScreenMarkerList();
                w.AddSystem(made);
                return made;
            });

    /// <summary>Adds a marker for this frame; false when the frame's list is full.</summary>
    public bool Add(in ScreenMarker marker)
    {
        if (_markers.Count >= Capacity)
            return false;
        _markers.Add(marker);
        return true;
    }

    public void Step(World world) => _markers.Clear();
}

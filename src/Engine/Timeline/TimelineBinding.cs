using Heistline.Engine.Core;

namespace Heistline.Engine.Timeline;

/// <summary>A scene-set binding of a track (by name) to an object, taking precedence over the track's path.</summary>
public sealed class TimelineBinding
{
    public string TrackName = string.Empty;

    public GameObject? Target;
}

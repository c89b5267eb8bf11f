namespace Heistline.Engine.Timeline;

public enum TimelineTrackKind
{
    /// <summary>Switches the bound object on or off at each key.</summary>
    Activation,

    /// <summary>Moves and turns the bound object between keys.</summary>
    Transform,

    /// <summary>Like a transform track, plus the camera's field of view.</summary>
    Camera,

    /// <summary>Sets animator parameters of the bound object at each key.</summary>
    Animator,

    /// <summary>Calls an operation by name on the bound object at each key.</summary>
    Signal,
}

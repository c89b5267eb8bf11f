using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Minigames;

/// <summary>The gym's props for the substitute: the weight bar and its other form, the two spots and their cameras.</summary>
public sealed record AnimationObject
{
    /// <summary>Entry 0 the weight bar, entry 1 its alternative form.</summary>
    public List<GameObject?> animationObjectToHandle = [];

    /// <summary>Entry 0 the squat spot, entry 1 the boxing spot.</summary>
    public List<GameObject?> playerPositionReset = [];

    /// <summary>Entry 0 the squat camera, entry 1 the boxing camera.</summary>
    public List<GameObject?> gymCamera = [];
}

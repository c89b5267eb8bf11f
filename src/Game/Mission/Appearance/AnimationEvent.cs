using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>Takes a shared animation's boxing event on characters that ignore it.</summary>
public sealed class AnimationEvent : Component
{
    public void EndingBoxing()
    {
    }
}

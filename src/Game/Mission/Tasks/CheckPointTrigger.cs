using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Tasks;

/// <summary>A phase's checkpoint: the player walking in opens its custom-event sub-screen, once.</summary>
public sealed class CheckPointTrigger : Component, ITriggerListener
{
    public EventScreens evScreenState = EventScreens.TaskPerform;

    public void OnTriggerEnter(Collider other)
    {
        var registry = MissionRig.Registry;
        if (registry is null || !IsAlive(registry.player) || other is null || !other.GameObject.CompareTag(registry.player.Tag))
            return;
        // a level already won or lost opens no more tasks
        var level = MissionRig.Level;
        if (level is not null && level.IsOutcomeDecided)
            return;
        GameObject.SetActive(false);
        MissionRig.EventScreen(evScreenState);
        MissionRig.Screen(ScreenName.CustomEvent);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Tasks;

/// <summary>The custom-event screen: shows exactly one of its sub-screens (cut-scene, hacking, task button, gym, fade, state trigger).</summary>
public sealed class CustomEventScreen : Component
{
    /// <summary>One sub-screen per <see cref="EventScreens"/> value, indexed by the value.</summary>
    public List<GameObject?> allScreens = [];

    /// <summary>A hook the content may set; the game never does.</summary>
    public Action? ActionToPerform;

    public EventScreens currentState;

    /// <summary>Every sub-screen off first, then the chosen one on (so a re-chosen one is enabled afresh).</summary>
    public void ChangeState(EventScreens newState)
    {
        for (int i = 0; i < allScreens.Count; i++)
        {
            var screen = allScreens[i];
            if (IsAlive(screen))
                screen.SetActive(false);
        }
        currentState = newState;
        int index = (int)newState;
        var chosen = index >= 0 && index < allScreens.Count ? allScreens[index] : null;
        if (IsAlive(chosen))
            chosen.SetActive(true);
        else
            World.Log.Warning("custom-event screen: no sub-screen for " + newState.ToString());
    }

    public void AdjustState(EventScreens state)
    {
        _ = state;
    }
}

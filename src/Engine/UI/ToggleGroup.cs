/*
 * Turns off the other listed toggles when one turns on; toggles missing from the list are
 * unaffected.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    public bool AllowSwitchOff;

    public List<Toggle> Toggles = [];

    internal void TurnOffOthers(Toggle on)
    {
        foreach (var t in Toggles)
        {
            // Set through IsOn, so the others raise their events.
            if (t is not null && t && !ReferenceEquals(t, on))
                t.IsOn = false;
        }
    }
}

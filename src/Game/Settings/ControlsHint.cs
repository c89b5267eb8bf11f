using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Settings;

/// <summary>
/// The first time the player has the controls in a level, a short card names the keys that
/// move, look, fire and act, for <see cref="Seconds"/>; it never shows again once seen.
/// </summary>
public sealed class ControlsHint : Component
{
    public const float Seconds = 8f;

    public GameObject? controls;

    public GameObject? card;

    public Text? text;

    private double _hideAt = -1;

    protected override void LateUpdate()
    {
        double now = World.Time.UnscaledTimeExact;
        if (_hideAt >= 0)
        {
            if (now >= _hideAt || !IsAlive(controls) || !controls.ActiveInHierarchy)
            {
                _hideAt = -1;
                card?.SetActive(false);
            }
            return;
        }
        if (!IsAlive(controls) || !controls.ActiveInHierarchy)
            return;
        var store = World.GetOrAddService(static _ => DesktopSettingsStore.InMemory());
        if (store.Settings.ControlsHintShown)
            return;
        store.Settings.ControlsHintShown = true;
        store.Changed();
        var keys = store.Settings.Keys;
        if (IsAlive(text))
        {
            text.Value = "MOVE " + keys.KeyOf(KeyBindings.MoveForward) + " " + keys.KeyOf(KeyBindings.MoveLeft) + " "
                + keys.KeyOf(KeyBindings.MoveBack) + " " + keys.KeyOf(KeyBindings.MoveRight)
                + "    LOOK hold the right mouse button    FIRE " + keys.KeyOf(KeyBindings.Fire)
                + " or the left button    ACTION " + keys.KeyOf(KeyBindings.Action);
        }
        card?.SetActive(true);
        _hideAt = now + Seconds;
    }
}

using Heistline.Engine.Core;
using Heistline.Kit.Characters;

namespace Heistline.Game.Mission.Tasks;

/// <summary>
/// The player's pick-up and place actions: a press of their virtual button plays the action and
/// sends its three messages, "PositionReset" at the start, "PickUp" or "Place" at the grab or drop,
/// "Reset" at the end. The steps are delayed calls, so they arrive even while a task hides the player.
/// </summary>
public sealed class TaskActionInput : Component
{
    public const string PickButton = "PickUp";
    public const string PlaceButton = "Place";

    /// <summary>Seconds from the start of the action to the grab or drop.</summary>
    public float grabSeconds = 0.5f;

    /// <summary>Seconds from the start of the action to its end.</summary>
    public float endSeconds = 1.2f;

    public string pickButton = PickButton;

    public string placeButton = PlaceButton;

    private bool _busy;
    private bool _placing;

    // a press during an action (the next checkpoint reached before the last action ended) waits for its end
    private int _queued = -1;

    /// <summary>Whether an action is between its start and its end.</summary>
    public bool IsBusy => _busy;

    /// <summary>Starts the pick-up (or, with <paramref name="place"/>, the place) action.</summary>
    public bool Begin(bool place)
    {
        if (_busy)
            return false;
        _busy = true;
        _placing = place;
        GetComponent<CharacterActor>()?.PerformCustomAction(place ? PlaceButton : PickButton);
        GameObject.SendMessage(nameof(TaskHandler.PositionReset));
        Invoke(nameof(Grab), grabSeconds);
        Invoke(nameof(End), endSeconds);
        return true;
    }

    public void Grab() => GameObject.SendMessage(_placing ? nameof(TaskHandler.Place) : nameof(TaskHandler.PickUp));

    public void End()
    {
        _busy = false;
        GameObject.SendMessage(nameof(TaskHandler.Reset));
        if (_queued < 0)
            return;
        bool place = _queued == 1;
        _queued = -1;
        Begin(place);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetButtonDown(pickButton))
        {
            // the on-screen button held the virtual one down; one press is one action
            input.SetButton(pickButton, false);
            Press(place: false);
        }
        if (input.GetButtonDown(placeButton))
        {
            input.SetButton(placeButton, false);
            Press(place: true);
        }
    }

    private void Press(bool place)
    {
        if (!Begin(place))
            _queued = place ? 1 : 0;
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// Keeps a level's guards from thinking until the player first has the controls: the title card,
/// the opening cut-scene and the objective card are not part of the fight. Fighters wait longer,
/// until the player's controls can fight back (a gun or fists on screen), so nobody is shot down
/// on the way to the van before he has a weapon.
/// </summary>
public sealed class FightStartGate : Component
{
    public GamePlayCanvasManager? screens;

    /// <summary>Where the controls panel is found once the scene has built it.</summary>
    public ReferenceManager? registry;

    /// <summary>Guards that only walk their beat: they start with the controls.</summary>
    public readonly List<AIController> guards = [];

    /// <summary>Guards that fight: they start once the player can fight back.</summary>
    public readonly List<AIController> fighters = [];

    private bool _guardsOpen;

    // the screen manager starts out naming the controls before the level opens its intro
    private bool _hasLeftControls;

    /// <summary>The guards are thinking.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        foreach (var guard in guards)
            guard.Enabled = false;
        foreach (var guard in fighters)
            guard.Enabled = false;
    }

    protected override void Update()
    {
        if (IsAlive(screens) && screens.currentActiveScreen != ScreenName.Controls)
        {
            _hasLeftControls = true;
            return;
        }
        if (IsAlive(screens) && !_hasLeftControls)
            return;
        if (!_guardsOpen)
        {
            _guardsOpen = true;
            Wake(guards);
        }
        var controls = IsAlive(registry) ? registry.controlReference : null;
        if (IsAlive(controls) && controls.currentState == ControlState.SimpleState)
            return;
        Wake(fighters);
        IsOpen = true;
        Enabled = false;
    }

    private static void Wake(List<AIController> list)
    {
        foreach (var guard in list)
        {
            if (guard)
                guard.Enabled = true;
        }
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Scenes;

/// <summary>
/// Keeps a level's guards from thinking until the player first has the controls: the title card,
/// the opening cut-scene and the objective card are not part of the fight.
/// </summary>
public sealed class FightStartGate : Component
{
    public GamePlayCanvasManager? screens;

    public readonly List<AIController> guards = [];

    // the screen manager starts out naming the controls before the level opens its intro
    private bool _hasLeftControls;

    /// <summary>The guards are thinking.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        foreach (var guard in guards)
            guard.Enabled = false;
    }

    protected override void Update()
    {
        if (!screens)
        {
            Open();
            return;
        }
        if (screens!.currentActiveScreen != ScreenName.Controls)
            _hasLeftControls = true;
        else if (_hasLeftControls)
            Open();
    }

    private void Open()
    {
        foreach (var guard in guards)
        {
            if (guard)
                guard.Enabled = true;
        }
        IsOpen = true;
        Enabled = false;
    }
}

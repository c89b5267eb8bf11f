/*
 * Plays robbery level 2 in a GameSceneRig and checks that the FightStartGate and the guards'
 * Enabled flags follow the player's control state. One test leaves the player in SimpleState and
 * expects a shut gate and idle guards; the other switches to SimpleShooting and expects both to
 * change. Each accepts the objective first, so a shut gate is seen with the level already under
 * way.
 */
using Heistline.Content.Scenes;
using Heistline.Engine.Input;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>Guards think only once the player has the controls, and fighters only once those controls can fight back.</summary>
[Collection("World")]
public sealed class FightStartGateTests
{
    [Fact]
    public void Bank_guards_hold_fire_while_the_player_walks_unarmed_to_the_van()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 2);
        var gate = rig.Level.GameObject.GetComponentInChildren<FightStartGate>()!;
        var guards = new List<AIController>();
        // Guards on inactive objects count too, and the list must not be empty, because Assert.All
        // passes on an empty one.
        rig.Level.GameObject.GetComponentsInChildren(guards, includeInactive: true);
        Assert.NotEmpty(guards);
        rig.AcceptObjective();
        Assert.Equal(ControlState.SimpleState, rig.Registry.controlReference!.currentState);

        // Six seconds at full forward, then ten standing still, give sixteen in which a single hit
        // would take health below 100.
        rig.World.Input.SetAxis(VirtualInput.Vertical, 1f);
        rig.StepSeconds(6f);
        rig.World.Input.SetAxis(VirtualInput.Vertical, 0f);
        rig.StepSeconds(10f);

        Assert.False(gate.IsOpen);
        Assert.All(guards, g => Assert.False(g.Enabled));
        Assert.Equal(100f, rig.Player.GetComponent<CharacterHealth>()!.Health);
    }

    [Fact]
    public void Bank_guards_start_thinking_when_the_player_gets_a_gun()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 2);
        var gate = rig.Level.GameObject.GetComponentInChildren<FightStartGate>()!;
        rig.AcceptObjective();
        rig.Step(5);
        Assert.False(gate.IsOpen);

        rig.Registry.controlReference!.ChangeState(ControlState.SimpleShooting);
        rig.Step(2);

        Assert.True(gate.IsOpen);
        var guards = new List<AIController>();
        rig.Level.GameObject.GetComponentsInChildren(guards);
        Assert.All(guards, g => Assert.True(g.Enabled));
    }
}

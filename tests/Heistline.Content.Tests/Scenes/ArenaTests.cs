/*
 * Plays the arena scene frame by frame through SceneRig and checks how creatures hunt, attack, die
 * and come back. One test leaves all the creatures in and lets the player lose; the others keep a
 * single creature, so that what happens to the player or to the creature has one cause. Input is
 * set before a step and the outcome is read after it, from health, animator state and the panels
 * on screen.
 */
using System.Numerics;
using Heistline.Content.Scenes;
using Heistline.Game.Creatures.Drones;
using Heistline.Game.Mission.State;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Kit.Camera;
using Heistline.Kit.Health;

namespace Heistline.Content.Tests.Scenes;

/// <summary>
/// The tests reach the player and the game-over flag through static instances, so two worlds
/// running at once could read each other's state.
/// </summary>
[Collection("World")]
public sealed class ArenaTests
{
    [Fact]
    public void The_creatures_wake_and_come_for_a_player_who_stands_still_and_the_run_ends_on_the_lose_panel()
    {
        var rig = new SceneRig();
        rig.World.Scenes.LoadNow(ArenaScene.SceneName);
        rig.Step();
        var creatures = new List<StateManager>();
        rig.World.FindObjectsOfType(creatures);
        Assert.Equal(4, creatures.Count);
        var player = ReferenceManager.Instance!.player!;
        var start = new Dictionary<StateManager, float>();
        // Keeps the starting distances, as the creatures begin at different places and each is
        // measured against its own start.
        foreach (var c in creatures)
            start[c] = Vector3.Distance(c.Transform.Position, player.Transform.Position);

        rig.StepSeconds(8f);
        // One creature that has closed more than 3 units is enough; the others may still be on
        // their way or blocked.
        Assert.Contains(creatures, c => Vector3.Distance(c.Transform.Position, player.Transform.Position) < start[c] - 3f);

        bool lost = false;
        // At 60 frames a second this allows one minute, and it stops at the first frame that shows
        // the panel.
        for (int i = 0; i < 60 * 60 && !lost; i++)
        {
            rig.Step();
            lost = rig.IsShown("Canvas/LosePanel");
        }
        Assert.True(lost, "a player who stood still a minute was never caught");
        Assert.True(AiStateMachineManager.instance!.GameOver);
        Assert.True(rig.Click("RESTART"));
        // A few frames give the restart time to load the scene before it is looked at.
        rig.Step(3);
        Assert.Equal(ArenaScene.SceneName, rig.World.ActiveScene.Name);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Theory]
    [InlineData("Golem")]
    [InlineData("Zombie")]
    [InlineData("Spider")]
    [InlineData("Badbot")]
    public void A_creature_the_player_turns_to_and_fires_at_loses_health_and_goes_down_for_good(string name)
    {
        var rig = new SceneRig();
        var creature = ArenaWithOnly(rig, name);
        var health = creature.GetComponent<CharacterHealth>();
        Assert.NotNull(health);
        float full = health.Health;
        int hits = 0;
        // Counts hits through the event, so the number can be held against the health that was
        // there at the start.
        health.HitTaken += (_, _) => hits++;
        var player = ReferenceManager.Instance!.player!;
        var view = rig.World.Find("PlayerCamera")!.GetComponent<ThirdPersonCamera>()!;

        bool down = false;
        for (int frame = 0; frame < 20 * 60 && !down; frame++)
        {
            // the mouse turns the view onto the creature and the fire key is held
            var to = creature.Transform.Position - player.Transform.Position;
            // Yaw is measured from the Z axis, hence X before Z: a creature at (1, 0, 1) from the
            // player gives 45 degrees, one straight ahead on Z gives 0. It is worked out anew each
            // frame because the creature moves.
            view.SetYaw(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg);
            rig.World.Input.SetKey("F", true);
            rig.Step();
            down = health.IsDead;
        }
        rig.World.Input.SetKey("F", false);
        Assert.True(down, name + " never went down; health " + health.Health + " of " + full + " after " + hits + " hits");
        // A hit is expected to take 25, and a last partial one still counts: a health of 110 would
        // need 5 hits. The loop ends on the frame of death, so later shots add nothing.
        Assert.Equal((int)MathF.Ceiling(full / 25f), hits);
        // Half a second lets the animator move into its Death state.
        rig.Step(30);
        Assert.True(creature.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Death"), name + " is not lying down");

        // down for good: it stays where it fell, never attacks, and the run is not lost to it
        var fell = creature.Transform.Position;
        // Puts the player one unit from the body, where a living creature would attack, and waits
        // there long enough for it to do so.
        player.Transform.Position = fell + new Vector3(1f, 0f, 0f);
        rig.StepSeconds(6f);
        Assert.Equal(fell, creature.Transform.Position);
        Assert.False(creature.GetComponent<Animator>()!.GetBool("Attack"));
        Assert.False(rig.IsShown("Canvas/LosePanel"));
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    [Fact]
    public void A_creature_shot_down_in_the_middle_of_its_attack_does_not_end_the_run()
    {
        var rig = new SceneRig();
        var zombie = ArenaWithOnly(rig, "Zombie");
        var player = ReferenceManager.Instance!.player!;
        var view = rig.World.Find("PlayerCamera")!.GetComponent<ThirdPersonCamera>()!;
        // The player stands 1.8 units towards negative Z from the zombie, so a yaw of 0 looks
        // straight at it and the attack can start soon.
        player.Transform.Position = zombie.Transform.Position + new Vector3(0f, 0f, -1.8f);
        view.SetYaw(0f);
        var animator = zombie.GetComponent<Animator>()!;
        Assert.True(rig.StepUntil(() => animator.GetBool("Attack"), 3f), "the zombie never attacked");

        var health = zombie.GetComponent<CharacterHealth>()!;
        rig.World.Input.SetKey("F", true);
        // The zombie has to die while its attack is still running; the 0.2 seconds keep the death
        // clear of the attack's end.
        Assert.True(rig.StepUntil(() => health.IsDead, ArenaScene.AttackSeconds - 0.2f), "the zombie outlived its attack");
        rig.World.Input.SetKey("F", false);
        // Waits past the moment the attack would have finished, which is when a dead zombie could
        // still have ended the run.
        rig.StepSeconds(4f);
        Assert.False(rig.IsShown("Canvas/LosePanel"));
        Assert.False(AiStateMachineManager.instance!.GameOver);
    }

    [Fact]
    public void A_creature_brought_back_wakes_and_comes_for_the_player_again()
    {
        var rig = new SceneRig();
        var zombie = ArenaWithOnly(rig, "Zombie");
        var health = zombie.GetComponent<CharacterHealth>()!;
        rig.Step(30);
        health.Kill();
        rig.StepSeconds(2f);
        // The distance is taken from where the body lies, so only movement after the resurrection
        // counts.
        var lying = zombie.Transform.Position;

        health.Resurrect();
        var player = ReferenceManager.Instance!.player!;
        float before = Vector3.Distance(lying, player.Transform.Position);
        rig.StepSeconds(3f);
        Assert.True(Vector3.Distance(zombie.Transform.Position, player.Transform.Position) < before - 3f, "the zombie brought back stayed down");
        // It must also have left the Death state, or it would be sliding along while lying down.
        Assert.False(zombie.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Death"));
    }

    // the one creature in the arena, so nothing else reaches the player meanwhile
    private static GameObject ArenaWithOnly(SceneRig rig, string name)
    {
        rig.World.Scenes.LoadNow(ArenaScene.SceneName);
        var creatures = new List<StateManager>();
        // The list is gathered before any creature is switched off, so it holds them all.
        rig.World.FindObjectsOfType(creatures);
        foreach (var other in creatures)
            other.GameObject.SetActive(other.GameObject.Name == name);
        // Single throws when no creature, or more than one, has the name, so a misspelt case fails
        // here.
        return creatures.Single(c => c.GameObject.Name == name).GameObject;
    }
}

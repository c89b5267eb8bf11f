/*
 * Checks that the gamepad table uses names the player input knows, and that pressing such a name
 * moves the character. The first test inspects the table alone. The second looks a pad button up
 * in it, presses the virtual button found there in the small world built by Yard, and steps that
 * world. No real pad is read, since SetButton takes its place.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Input;
using Raylib_cs;

namespace Heistline.Desktop.Tests;

[Collection("World")]
public sealed class GamepadBindingsTests
{
    private static readonly string[] PlayerButtons =
    [
        ThirdPersonInput.DefaultFireButton, ThirdPersonInput.DefaultAimButton, ThirdPersonInput.JumpButton, ThirdPersonInput.CrouchButton,
        ThirdPersonInput.ReloadButton, ThirdPersonInput.ActionButton, ThirdPersonInput.CoverButton, ThirdPersonInput.GrenadeButton,
        ThirdPersonInput.RollButton, ThirdPersonInput.BlockButton,
    ];

    [Fact]
    public void Every_pad_button_presses_a_button_the_player_input_reads_and_fire_aim_jump_crouch_reload_action_are_all_there()
    {
        var names = new List<string>();
        foreach (var (_, name) in GamepadBindings.Buttons)
        {
            Assert.Contains(name, PlayerButtons);
            names.Add(name);
        }
        // Fails when two pad buttons share one virtual button.
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var needed in new[] { "Fire1", "Fire2", "Jump", "Crouch", "Reload", "Action" })
            Assert.Contains(needed, names);
        Assert.Equal("Escape", GamepadBindings.PauseKey);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceRight)]
    [InlineData(GamepadButton.RightThumb)]
    public void A_pad_button_held_makes_the_player_do_what_its_key_does(GamepadButton button)
    {
        // Array.Find gives a default value when nothing matches, so each InlineData button has to
        // be in the table.
        var name = Array.Find(GamepadBindings.Buttons, b => b.Button == button).VirtualButton;
        var (world, actor) = Yard();

        world.Input.SetButton(name, true);
        for (int i = 0; i < 5; i++)
            world.Step(1f / 60f);

        // Any name other than CrouchButton is expected to roll, so a new InlineData row with
        // another effect needs its own check here.
        Assert.True(name == ThirdPersonInput.CrouchButton ? actor.IsCrouching : actor.IsRolling, name + " did nothing");
    }

    private static (World, CharacterActor) Yard()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        KitLayers.Define(world);
        var floor = world.CreateObject("Floor");
        // With a height of 1 and its centre at -0.5, the floor's top is at y = 0, where the actor
        // is created.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        var actor = CharacterFactory.Create(world, "Player", Vector3.Zero, 0f, side: 0);
        actor.GameObject.AddComponent<ThirdPersonInput>();
        world.Step(1f / 60f);
        return (world, actor);
    }
}

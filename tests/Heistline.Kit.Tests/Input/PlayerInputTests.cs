/*
 * Feeds scripted axes and keys into a world and checks the player and the third-person camera that
 * follow from them. Each test builds a player, a camera rig aimed at it and an input component
 * tied to that rig, then steps once so that the start is settled before any input. Set values hold
 * until changed, so one setting drives all the steps after it. The tests cover camera-relative
 * walking, turning by the look axis and switching the controls off with their screen.
 */
using System.Numerics;
using Heistline.Engine.Input;
using RenderCamera = Heistline.Engine.Rendering.Camera;
using Heistline.Kit.Camera;
using Heistline.Kit.Characters;
using Heistline.Kit.Input;

namespace Heistline.Kit.Tests.Input;

[Collection("World")]
public sealed class PlayerInputTests
{
    /// <summary>
    /// Half a second at the run speed of 4 covers 2 units. A stick pushed only to 0.4, or running
    /// not allowed, gives the walking speed of 2 and so 1 unit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true, 0f, 2f)]
    [InlineData(1f, 0f, true, 2f, 0f)]
    [InlineData(0f, -1f, true, 0f, -2f)]
    [InlineData(0f, 0.4f, true, 0f, 1f)]
    [InlineData(0f, 1f, false, 0f, 1f)]
    public void Scripted_axes_move_the_player_relative_to_the_camera(float horizontal, float vertical, bool runAllowed, float dx, float dz)
    {
        var yard = new KitYardFixture();
        var player = CharacterFactory.Create(yard.World, "Player", Vector3.Zero, 0f, side: 0);
        var rig = yard.World.CreateObject("Camera");
        rig.AddComponent<RenderCamera>();
        var camera = rig.AddComponent<ThirdPersonCamera>();
        camera.Target = player;
        var input = player.GameObject.AddComponent<ThirdPersonInput>();
        input.CameraRig = camera;
        input.isRunNeeded = runAllowed;
        yard.Step();
        var start = player.Position;

        yard.World.Input.SetAxis(VirtualInput.Horizontal, horizontal);
        yard.World.Input.SetAxis(VirtualInput.Vertical, vertical);
        yard.StepSeconds(0.5f);

        var moved = player.Position - start;
        // The tolerance is a distance in units, not a number of decimals.
        Assert.Equal(dx, moved.X, 0.15f);
        Assert.Equal(dz, moved.Z, 0.15f);
    }

    [Fact]
    public void The_camera_turns_with_the_look_axis_and_the_player_then_walks_the_new_way()
    {
        var yard = new KitYardFixture();
        var player = CharacterFactory.Create(yard.World, "Player", Vector3.Zero, 0f, side: 0);
        var rig = yard.World.CreateObject("Camera");
        rig.AddComponent<RenderCamera>();
        var camera = rig.AddComponent<ThirdPersonCamera>();
        camera.Target = player;
        player.GameObject.AddComponent<ThirdPersonInput>().CameraRig = camera;
        yard.Step();

        yard.World.Input.SetAxis(VirtualInput.MouseX, 1f);
        // Forty-five steps at full axis turn the camera about 90 degrees, or 2 degrees a step.
        yard.Step(45);
        // The look axis goes back to zero before walking; otherwise the heading would keep turning
        // and the path would curve.
        yard.World.Input.SetAxis(VirtualInput.MouseX, 0f);
        yard.World.Input.SetAxis(VirtualInput.Vertical, 1f);
        yard.StepSeconds(0.5f);

        Assert.Equal(90f, camera.Yaw, 1f);
        // Yaw 90 looks along +X, so forward input must now move the player that way and hardly
        // along Z.
        Assert.True(player.Position.X > 1.5f);
        Assert.True(MathF.Abs(player.Position.Z) < 0.2f);
    }

    [Fact]
    public void With_its_controls_screen_hidden_the_player_neither_walks_nor_turns_and_shown_again_does_both()
    {
        var yard = new KitYardFixture();
        var player = CharacterFactory.Create(yard.World, "Player", Vector3.Zero, 0f, side: 0);
        var rig = yard.World.CreateObject("Camera");
        rig.AddComponent<RenderCamera>();
        var camera = rig.AddComponent<ThirdPersonCamera>();
        camera.Target = player;
        var input = player.GameObject.AddComponent<ThirdPersonInput>();
        input.CameraRig = camera;
        // The camera gets the input as well, because this test expects a hidden screen to hold the
        // yaw and not just the player.
        camera.PlayerInput = input;
        var controls = yard.World.CreateObject("Controls");
        input.ControlsScreen = controls;
        yard.Step();
        var start = player.Position;
        float yaw = camera.Yaw;

        // The screen is hidden before any input is set, so not even one step sees live controls
        // with an axis pushed.
        controls.SetActive(false);
        yard.World.Input.SetAxis(VirtualInput.Vertical, 1f);
        yard.World.Input.SetAxis(VirtualInput.MouseX, 1f);
        yard.World.Input.SetKey("C", true);
        yard.StepSeconds(0.5f);
        Assert.False(input.IsLive);
        Assert.Equal(start.X, player.Position.X, 0.001f);
        Assert.Equal(start.Z, player.Position.Z, 0.001f);
        // Compared exactly, as the yaw must not be touched at all, while the position may settle
        // by a millimetre.
        Assert.Equal(yaw, camera.Yaw);
        Assert.False(player.IsCrouching);

        // No input is set again: the axes and key held all along must take effect once the screen
        // is back.
        controls.SetActive(true);
        yard.StepSeconds(0.5f);
        Assert.True(input.IsLive);
        // A low bar, since the player is now crouching and its direction turns with the camera, so
        // it does not cover the full straight distance.
        Assert.True(Vector3.Distance(start, player.Position) > 0.3f);
        Assert.NotEqual(yaw, camera.Yaw);
        Assert.True(player.IsCrouching);
    }
}

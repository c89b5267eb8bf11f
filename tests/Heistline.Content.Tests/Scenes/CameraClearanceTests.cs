/*
 * Walks the player along the walls of one level and checks on each frame that the camera is
 * neither inside level geometry nor inside the player. The intro has to be clicked through first,
 * as the controls appear only after the cut-scene is skipped and the objective is accepted. The
 * walk is a fixed list of input legs, and a failure reports the frame and the positions.
 */
using System.Numerics;
using Heistline.Engine.Input;
using Heistline.Engine.Physics;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;

namespace Heistline.Content.Tests.Scenes;

[Collection("World")]
public sealed class CameraClearanceTests
{
    [Fact]
    public void Walking_along_the_bank_hall_walls_never_puts_the_camera_in_a_wall_or_in_the_player()
    {
        var rig = new SceneRig(0, 4);
        rig.World.Scenes.LoadNow("GamePlay");
        Until(rig, () => rig.IsShown("Canvas/CustomEvent/CutScene"), 8f);
        rig.StepSeconds(1f);
        Assert.True(rig.Click("SKIP"));
        Until(rig, () => rig.IsShown("Canvas/Objective/Card/OkButton"), 15f);
        Assert.True(rig.Click("OK"));
        Until(rig, () => rig.IsShown("Canvas/Controls/SimpleShooting/FireButton"), 3f);
        Assert.True(rig.Click("CROUCH"));

        var registry = ReferenceManager.Instance!;
        var camera = registry.playerCamera!.Transform;
        var player = registry.player!.Transform;
        var physics = PhysicsWorld.Of(rig.World);
        int frames = 0;
        var found = new Collider[4];
        // run north into the hall, then press against the west wall with the camera turned to it,
        // slide along it, back into the corner, and along the south wall with the wall behind
        (float h, float v, float look, float seconds)[] walk =
        [
            (0f, 1f, 0f, 2f), (-1f, 0f, 0f, 5f), (-1f, 0.5f, 0.6f, 3f), (0f, 1f, 0f, 3f),
            (0f, -1f, 0f, 4f), (1f, -0.3f, -0.5f, 4f), (-1f, 0f, 1f, 3f), (0f, -1f, 0f, 3f),
        ];
        foreach (var (h, v, look, seconds) in walk)
        {
            // The axes keep these values until the next leg sets them, so a leg is one steady push
            // with a steady turn of the view.
            rig.World.Input.SetAxis(VirtualInput.Horizontal, h);
            rig.World.Input.SetAxis(VirtualInput.Vertical, v);
            rig.World.Input.SetAxis(VirtualInput.MouseX, look);
            for (int f = 0; f < (int)(seconds * 60f); f++, frames++)
            {
                rig.Step();
                var eye = camera.Position;
                // A sphere of 0.05 around the eye stands for the camera. The mask limits the
                // search to level geometry, and triggers are ignored because they are not solid.
                int n = physics.OverlapSphere(eye, 0.05f, found, KitLayers.LevelMask, QueryTriggerInteraction.Ignore);
                Assert.True(n == 0, "frame " + frames + ": the camera at " + eye + " is inside " + (n > 0 ? found[0].GameObject.Name + " (player at " + player.Position + ")" : ""));
                var feet = player.Position;
                // Height is left out, so this is the distance seen from above.
                float across = new Vector2(eye.X - feet.X, eye.Z - feet.Z).Length();
                // Closer than 0.35 is allowed only above the head: 0.2 across at 1.5 over the feet
                // fails, at 2.0 it passes.
                Assert.True(across >= 0.35f || eye.Y > feet.Y + 1.9f,
                    "frame " + frames + ": the camera at " + eye + " is inside the player at " + feet);
            }
        }
        // The legs add up to 27 seconds, about 1620 frames; this guards against a list cut so
        // short that it proves little.
        Assert.True(frames > 1000);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    /// <summary>
    /// Steps until the condition holds or the time is up, 8 seconds being 480 frames, then fails if
    /// it still does not hold. A condition that is already true costs no frame.
    /// </summary>
    private static void Until(SceneRig rig, Func<bool> shown, float seconds)
    {
        for (int f = 0; f < seconds * 60f && !shown(); f++)
            rig.Step();
        Assert.True(shown());
    }
}

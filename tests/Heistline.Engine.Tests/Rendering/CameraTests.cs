using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;

namespace Heistline.Engine.Tests.Rendering;

[Collection("World")]
public sealed class CameraTests
{
    private static Camera MakeCamera(World world, string name, float priority, Vector3 position, float yaw = 0f)
    {
        var go = world.CreateObject(name);
        go.Transform.SetPositionAndRotation(position, MathUtil.YawRotation(yaw));
        var cam = go.AddComponent<Camera>();
        cam.Priority = priority;
        return cam;
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_priority_is_active()
    {
        var world = new World();
        var gameplay = MakeCamera(world, "Gameplay", 0f, Vector3.Zero);
        var cutScene = MakeCamera(world, "CutScene", 10f, Vector3.Zero);
        Assert.Same(cutScene, Camera.Active(world));

        cutScene.GameObject.SetActive(false);
        Assert.Same(gameplay, Camera.Active(world));

        gameplay.Enabled = false;
        Assert.Null(Camera.Active(world));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(0f, 0f, -10f, 0.5f, 0.5f, -10f)]
    [InlineData(5.7735f, 0f, 10f, 0.78125f, 0.5f, 10f)] // 16:9, fov 60: half width at depth 10 is 10.264
    [InlineData(0f, 5.7735f, 10f, 0.5f, 1f, 10f)]
    [InlineData(0f, 5.7735f, -10f, 0.5f, 0f, -10f)] // behind: mirrored, z negative
    public void Viewport_points_are_from_the_bottom_left_with_signed_depth(float x, float y, float z, float vx, float vy, float depth)
    {
        var world = new World();
        world.Screen.Resize(1600, 900);
        var cam = MakeCamera(world, "Cam", 0f, new Vector3(1f, 2f, 3f));
        var v = cam.WorldToViewportPoint(new Vector3(1f + x, 2f + y, 3f + z));
        Assert.Equal(vx, v.X, 0.001f);
        Assert.Equal(vy, v.Y, 0.001f);
        Assert.Equal(depth, v.Z, 0.001f);
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_forward_and_maps_it_to_pixels()
    {
        var world = new World();
        world.Screen.Resize(1280, 720);
        var cam = MakeCamera(world, "Cam", 0f, Vector3.Zero, yaw: 90f);
        var ahead = cam.WorldToScreenPoint(new Vector3(4f, 0f, 0f));
        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.Equal(360f, ahead.Y, 0.01f);
        Assert.Equal(4f, ahead.Z, 0.001f);
        // +Z is on the camera's left once it faces +X
        Assert.True(cam.WorldToViewportPoint(new Vector3(4f, 0f, 1f)).X < 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(-4f, 0f, 0f)).Z < 0f);
    }
}

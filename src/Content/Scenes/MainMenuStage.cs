/*
 * Builds the menu's 3-D set from plain coloured shapes. BuildEnvironment makes the root with
 * light, camera, room and the fixed base of the stand; BuildStand then adds the turning top under
 * that root, and BuildCharacter adds a figure under the stand, so they are called in that order.
 * Everything hangs below the root, so switching it off hides the whole set. StandAt and
 * StandHeight place both the fixed and the turning parts and keep them together.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Game.Frontend;

namespace Heistline.Content.Scenes;

/// <summary>
/// The menu's 3-D backdrop: a vault room with gold on its shelves and a turning stand, on
/// which the character-selection panel shows one character at a time, drawn as a figure in
/// its colours.
/// </summary>
public static class MainMenuStage
{
    /// <summary>Where the stand is; the camera looks past it so the panels' left column leaves it clear.</summary>
    public static readonly Vector3 StandAt = Vector3.Zero;

    public const float StandHeight = 0.3f;

    public static GameObject BuildEnvironment(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var env = world.CreateObject("Env");

        var sun = world.CreateObject("Sun", env.Transform);
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(48f, 25f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.AmbientColor = new Vector3(0.34f, 0.33f, 0.36f);
        light.FogColor = new Vector3(0.06f, 0.07f, 0.1f);
        light.FogDensity = 0.03f;

        var camera = world.CreateObject("Main Camera", env.Transform);
        // Position and target share x = -1.25, so the view goes straight ahead and the stand at x
        // = 0 appears right of the middle.
        camera.Transform.Position = new Vector3(-1.25f, 1.55f, -4.6f);
        camera.Transform.LookAt(new Vector3(-1.25f, 1.05f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Vector4(0.05f, 0.06f, 0.09f, 1f);

        Shape(world, env, "Floor", ShapeKind.Plane, new Vector3(0f, 0f, 2f), new Vector3(30f, 1f, 20f), new Vector4(0.16f, 0.17f, 0.2f, 1f));
        Shape(world, env, "BackWall", ShapeKind.Box, new Vector3(0f, 2.5f, 4.2f), new Vector3(20f, 5f, 0.4f), new Vector4(0.24f, 0.26f, 0.3f, 1f));
        Shape(world, env, "SideWall", ShapeKind.Box, new Vector3(4.6f, 2.5f, 1f), new Vector3(0.4f, 5f, 8f), new Vector4(0.2f, 0.22f, 0.26f, 1f));

        // the vault door on the back wall
        var door = Shape(world, env, "VaultDoor", ShapeKind.Cylinder, new Vector3(2.4f, 1.8f, 3.95f), new Vector3(2.6f, 0.25f, 2.6f), new Vector4(0.55f, 0.57f, 0.6f, 1f));
        // A cylinder stands upright by default; the quarter turn about X makes its round face look
        // at the camera. The hub copies it, and the falling z values (3.95, 3.78, 3.72) bring hub
        // and spokes out in front of the door.
        door.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var hub = Shape(world, env, "VaultHub", ShapeKind.Cylinder, new Vector3(2.4f, 1.8f, 3.78f), new Vector3(0.7f, 0.2f, 0.7f), new Vector4(0.78f, 0.7f, 0.4f, 1f));
        hub.Transform.Rotation = door.Transform.Rotation;
        // Each bar runs through the centre, so four of them at 0, 45, 90 and 135 degrees look like
        // eight spokes.
        for (int i = 0; i < 4; i++)
        {
            var spoke = Shape(world, env, "Spoke" + i, ShapeKind.Box, new Vector3(2.4f, 1.8f, 3.72f), new Vector3(1.5f, 0.1f, 0.08f), new Vector4(0.8f, 0.72f, 0.42f, 1f));
            spoke.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 45f * i));
        }

        // shelves of gold bars along the back
        var gold = new Vector4(0.95f, 0.75f, 0.25f, 1f);
        for (int shelf = 0; shelf < 3; shelf++)
        {
            // Shelves sit at 0.6, 1.5 and 2.4 and carry 6, 5 and 4 bars. The 0.12 lift is half the
            // shelf's thickness plus half a bar, 0.04 + 0.08, so the gold rests on the wood.
            float y = 0.6f + shelf * 0.9f;
            Shape(world, env, "Shelf" + shelf, ShapeKind.Box, new Vector3(-2.3f, y, 3.6f), new Vector3(3.4f, 0.08f, 0.7f), new Vector4(0.36f, 0.3f, 0.26f, 1f));
            for (int bar = 0; bar < 6 - shelf; bar++)
                Shape(world, env, "Gold" + shelf + "_" + bar, ShapeKind.Box, new Vector3(-3.6f + bar * 0.5f, y + 0.12f, 3.55f), new Vector3(0.4f, 0.16f, 0.24f), gold);
        }
        Shape(world, env, "Cart", ShapeKind.Box, new Vector3(3.1f, 0.35f, 1.6f), new Vector3(1.2f, 0.7f, 0.8f), new Vector4(0.3f, 0.34f, 0.4f, 1f));
        for (int i = 0; i < 3; i++)
            Shape(world, env, "CartGold" + i, ShapeKind.Box, new Vector3(2.75f + i * 0.35f, 0.79f, 1.6f), new Vector3(0.3f, 0.14f, 0.2f), gold);

        // Shapes are placed by their centre, so half the height puts the base on the floor, from 0
        // to 0.3.
        Shape(world, env, "StandBase", ShapeKind.Cylinder, StandAt + new Vector3(0f, StandHeight * 0.5f, 0f), new Vector3(1.9f, StandHeight, 1.9f), new Vector4(0.12f, 0.13f, 0.16f, 1f));
        Shape(world, env, "StandRing", ShapeKind.Cylinder, StandAt + new Vector3(0f, StandHeight + 0.01f, 0f), new Vector3(1.7f, 0.03f, 1.7f), new Vector4(0.85f, 0.66f, 0.22f, 1f));
        return env;
    }

    /// <summary>The turning top of the stand; the characters stand on it.</summary>
    public static GameObject BuildStand(World world, GameObject env)
    {
        var stand = world.CreateObject("Stand", env.Transform);
        stand.Transform.Position = StandAt + new Vector3(0f, StandHeight + 0.03f, 0f);
        stand.AddComponent<StandTurner>();
        var top = Shape(world, stand, "Top", ShapeKind.Cylinder, new Vector3(0f, -0.01f, 0f), new Vector3(1.5f, 0.02f, 1.5f), new Vector4(0.22f, 0.24f, 0.3f, 1f));
        // Shape has set a world position, which would leave the disc near the floor. Set again
        // relative to the stand, its centre is at 0.33 - 0.01 = 0.32 and its upper face at 0.33,
        // level with the characters' feet.
        top.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        return stand;
    }

    /// <summary>One character as a figure standing on the stand, facing the camera, hidden until the panel shows it.</summary>
    public static GameObject BuildCharacter(World world, GameObject stand, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var go = world.CreateObject(look.ObjectName, stand.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        // The camera is on the negative z side, so the half turn makes the figure face it.
        go.Transform.LocalRotation = MathUtil.YawRotation(180f);
        var controller = new AnimatorController(look.ObjectName);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 3f, Loop: true, PoseMotion.Idle));
        go.AddComponent<Animator>().Controller = controller;
        var figure = go.AddComponent<FigureRenderer>();
        figure.ShirtColor = look.Shirt;
        figure.TrousersColor = look.Trousers;
        figure.HairColor = look.Hair;
        figure.SkinColor = look.Skin;
        figure.HeldItem = FigureRendererHeldItem.None;
        // All characters share one spot on the stand, so each starts hidden and only the chosen
        // one should be switched on.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The position is in world space even though the shape gets a parent. The size goes to the
    /// renderer and not to the transform, so it does not scale children.
    /// </summary>
    private static GameObject Shape(World world, GameObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Vector4 color)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.Transform.Position = position;
        go.AddComponent<ShapeRenderer>().Set(kind, size, color);
        return go;
    }
}

/*
 * Builds a practice yard entirely in code. Register files Build under the scene's name, and Build
 * creates the objects through small helpers: Solid for floor and walls, CoverBox for shelter,
 * Target for the enemies. Side numbers tie the scene to its director: the player is on side 0 and
 * the targets on side 1, the side KitYardDirector counts by default. The director's Start bakes
 * walkable ground from the colliders placed here and links the covers, and it later switches on
 * the marker that Build leaves hidden.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Kit.Actors;
using Heistline.Kit.Camera;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Input;
using Heistline.Kit.Weapons;

namespace Heistline.Content.Demo;

/// <summary>
/// "KitYard": a walled yard with low and tall covers, the player with a rifle behind the
/// shoulder camera, and three standing targets in a fan ahead of the player (straight on
/// and 30 degrees to either side) to be shot down.
/// </summary>
public static class KitYardScene
{
    public const string SceneName = "KitYard";
    public const string AllDownMarkerName = "AllTargetsDown";
    /// <summary>
    /// Edge length shared by the floor, the walls and, through the director's YardSize, the
    /// navigation bake, so those follow a change together. Covers, player and targets stand at
    /// fixed coordinates and do not scale with it.
    /// </summary>
    private const float Size = 30f;

    private static readonly Vector4 Ground = new(0.42f, 0.45f, 0.4f, 1f);
    private static readonly Vector4 WallColor = new(0.7f, 0.7f, 0.74f, 1f);
    private static readonly Vector4 CoverColor = new(0.6f, 0.45f, 0.3f, 1f);
    private static readonly Vector4 PlayerColor = new(0.2f, 0.45f, 0.85f, 1f);
    private static readonly Vector4 TargetColor = new(0.85f, 0.25f, 0.2f, 1f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(SceneName, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        KitLayers.Define(world);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        sun.AddComponent<DirectionalLight>();

        // The centre sits half the slab's height below zero, which puts the walking surface at y =
        // 0, the height used for the characters' feet.
        Solid(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), Ground);
        // Walls are centred on the floor's edge: with Size 30 they stand at 15, and their 0.5
        // thickness leaves inner faces at 14.75.
        float half = Size * 0.5f;
        Solid(world, "Wall North", new Vector3(0f, 1.5f, half), new Vector3(Size, 3f, 0.5f), WallColor);
        Solid(world, "Wall South", new Vector3(0f, 1.5f, -half), new Vector3(Size, 3f, 0.5f), WallColor);
        Solid(world, "Wall East", new Vector3(half, 1.5f, 0f), new Vector3(0.5f, 3f, Size), WallColor);
        Solid(world, "Wall West", new Vector3(-half, 1.5f, 0f), new Vector3(0.5f, 3f, Size), WallColor);

        // covers face the player's side (-Z), so the targets would shelter behind them
        CoverBox(world, "Low Cover A", new Vector3(-9f, 0.5f, -2f), new Vector3(3f, 1f, 0.5f), 180f);
        CoverBox(world, "Low Cover B", new Vector3(-6f, 0.5f, -2f), new Vector3(3f, 1f, 0.5f), 180f);
        CoverBox(world, "Tall Cover", new Vector3(9f, 1.1f, -1f), new Vector3(1.5f, 2.2f, 1.5f), 180f);
        CoverBox(world, "Low Cover C", new Vector3(0f, 0.5f, 8f), new Vector3(4f, 1f, 0.5f), 180f);

        var player = CharacterFactory.Create(world, "Player", new Vector3(0f, 0f, -8f), 0f, side: 0, WeaponSlot.Riffle);
        player.GameObject.Tag = "Player";
        player.Inventory!.Give(WeaponSlot.Pistol);
        player.Inventory.Grenades = 2;
        Figure(player, PlayerColor);

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>().BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);
        var rig = cameraObject.AddComponent<ThirdPersonCamera>();
        rig.Target = player;
        var input = player.GameObject.AddComponent<ThirdPersonInput>();
        input.CameraRig = rig;
        input.FireWithPointer = true;

        // All three stand 12 units from the player at z = -8. Centre: 4 + 8 = 12. Sides: 6 across
        // and 2.392 + 8 = 10.392 ahead, so the distance is 12 and the angle atan(6 / 10.392) = 30
        // degrees. Moving the player means working these out again.
        Target(world, "Target Centre", new Vector3(0f, 0f, 4f));
        Target(world, "Target Right", new Vector3(6f, 0f, 2.392f));
        Target(world, "Target Left", new Vector3(-6f, 0f, 2.392f));

        var marker = world.CreateObject(AllDownMarkerName);
        // Must start switched off, because its becoming active is the signal that no target is
        // left.
        marker.SetActive(false);
        var director = world.CreateObject("KitYard").AddComponent<KitYardDirector>();
        director.YardSize = Size;
        director.AllDownMarker = marker;
    }

    private static void Target(World world, string name, Vector3 feet)
    {
        // Side 1 has to equal the director's TargetSide, or this character's death is not counted.
        // The 180 degree yaw turns it back towards the player.
        var target = CharacterFactory.Create(world, name, feet, 180f, side: 1, WeaponSlot.Pistol);
        target.GameObject.Tag = "aiEnemies";
        Figure(target, TargetColor);
    }

    /// <summary>The kit's figure in the side's shirt colour.</summary>
    private static void Figure(CharacterActor actor, Vector4 color)
    {
        if (actor.GetComponent<FigureRenderer>() is { } figure)
            figure.ShirtColor = color;
    }

    private static void CoverBox(World world, string name, Vector3 center, Vector3 size, float yaw)
    {
        var cover = CoverFactory.Create(world, name, center, size, yaw);
        // The box is drawn on the cover's parent object, so this relies on the factory returning a
        // cover that has one.
        cover.Transform.Parent!.GameObject.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, size, CoverColor);
    }

    private static GameObject Solid(World world, string name, Vector3 center, Vector3 size, Vector4 color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, size, color);
        return go;
    }
}

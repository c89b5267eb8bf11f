/*
 * Fills a world with a sun, a camera, a few coloured shapes and a capsule figure. Shape makes each
 * free-standing piece from a kind, a position and a size. The pieces get a renderer but no
 * collider, so the scene is only for looking at, and the spinning box is its one moving part.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Scenes;

/// <summary>A small yard of shapes under a sun, seen from behind a standing figure: the engine's first picture.</summary>
public static class EngineDemoScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        sun.AddComponent<DirectionalLight>();

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 2f));
        // the sky is the fog's colour, so the far floor melts into it
        camera.AddComponent<Camera>().BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);

        Shape(world, "Floor", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(30f, 1f, 30f), new Vector4(0.42f, 0.45f, 0.4f, 1f));
        // Positions are centres: this crate is 1 high at 0.5 and reaches up to 1, and the next,
        // also 1 high, is centred at 1.5 to rest on it.
        Shape(world, "Crate A", ShapeKind.Box, new Vector3(-3f, 0.5f, 3f), Vector3.One, new Vector4(0.65f, 0.45f, 0.25f, 1f));
        Shape(world, "Crate B", ShapeKind.Box, new Vector3(-3.2f, 1.5f, 3.1f), new Vector3(0.8f, 1f, 0.8f), new Vector4(0.6f, 0.4f, 0.22f, 1f));
        Shape(world, "Wall", ShapeKind.Box, new Vector3(0f, 1.5f, 8f), new Vector3(12f, 3f, 0.5f), new Vector4(0.7f, 0.7f, 0.74f, 1f));
        var spinning = Shape(world, "Safe", ShapeKind.Box, new Vector3(3f, 0.75f, 4f), new Vector3(1.2f, 1.5f, 1.2f), new Vector4(0.3f, 0.35f, 0.45f, 1f));
        spinning.AddComponent<DemoSpinner>();
        Shape(world, "Ball", ShapeKind.Sphere, new Vector3(1.5f, 0.5f, 1.5f), Vector3.One, new Vector4(0.85f, 0.2f, 0.18f, 1f));
        Shape(world, "Pillar", ShapeKind.Cylinder, new Vector3(-1.5f, 1.25f, 5.5f), new Vector3(0.8f, 2.5f, 0.8f), new Vector4(0.85f, 0.82f, 0.7f, 1f));

        var figure = Shape(world, "Player", ShapeKind.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.6f), new Vector4(0.2f, 0.45f, 0.85f, 1f));
        figure.Tag = "Player";
        var visor = world.CreateObject("Visor", figure.Transform);
        // Local to the capsule, whose centre is at 0.9, so the visor sits at height 1.45. Its
        // front reaches 0.27 + 0.05 = 0.32, just past the body's 0.3 radius, on the side facing
        // away from the camera.
        visor.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.27f);
        visor.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, new Vector3(0.4f, 0.12f, 0.1f), new Vector4(0.1f, 0.1f, 0.12f, 1f));
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so a child such as the visor
    /// is not stretched. Returns the object so that callers can add to it.
    /// </summary>
    private static GameObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Vector4 color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<ShapeRenderer>().Set(kind, size, color);
        return go;
    }
}

using System.Numerics;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Navigation;

/// <summary>
/// A 20 x 20 room (x and z from 0 to 20, floor top at 0) with a wall across z = 10
/// from x = 0 to 15, a closed 4 x 4 vault in the far corner and a toxic strip.
/// </summary>
internal static class NavTestLevel
{
    public static readonly Bounds Area = Bounds.FromMinMax(new Vector3(0, -1, 0), new Vector3(20, 4, 20));

    public static NavBakeBox[] Solids() =>
    [
        NavBakeBox.Axis(new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20)),
        NavBakeBox.Axis(new Vector3(7.5f, 1.5f, 10), new Vector3(15, 3, 0.5f)),
        // the vault: four walls round x 1..5, z 15..19
        NavBakeBox.Axis(new Vector3(3, 1.5f, 15), new Vector3(4.5f, 3, 0.5f)),
        NavBakeBox.Axis(new Vector3(3, 1.5f, 19), new Vector3(4.5f, 3, 0.5f)),
        NavBakeBox.Axis(new Vector3(1, 1.5f, 17), new Vector3(0.5f, 3, 4.5f)),
        NavBakeBox.Axis(new Vector3(5, 1.5f, 17), new Vector3(0.5f, 3, 4.5f)),
        // a low cover: its top is too small to stand on, the floor beside it stays walkable
        NavBakeBox.Axis(new Vector3(10, 0.5f, 5), new Vector3(1, 1, 1)),
    ];

    /// <summary>Toxic ground across the whole width at z 2..3.</summary>
    public static readonly NavAreaVolume ToxicStrip = new(Bounds.FromMinMax(new Vector3(0, -1, 2), new Vector3(20, 1, 3)), NavAreas.Toxic);

    public static NavMeshBuildSettings Settings => new() { Bounds = Area, CellSize = 0.25f, AgentRadius = 0.35f };

    public static NavMesh Bake() => NavMeshBaker.Bake(Settings, Solids(), [ToxicStrip]);
}

using System.Numerics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// One unit mesh per shape, generated (so they carry normals, which the immediate capsule
/// lacks), drawn with the lit material: a cube, a sphere and a cylinder of size 1 centred on
/// the origin, and a 1x1 plane facing up. Every draw takes a matrix in the game's space.
/// </summary>
internal sealed unsafe class ShapeModels : IDisposable
{
    // the generated cylinder stands on the origin; this centres it like the others
    private static readonly Matrix4x4 CylinderCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _plane;
    private Material _material;

    public ShapeModels(Shader shader)
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 14, 20);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Meshes drawn since the counter was last reset (for the benchmark and the status line).</summary>
    public int DrawCalls { get; set; }

    public void Cube(in Matrix4x4 game, Color color) => Draw(_cube, game, color);

    public void Sphere(in Matrix4x4 game, Color color) => Draw(_sphere, game, color);

    public void Cylinder(in Matrix4x4 game, Color color) => Draw(_cylinder, CylinderCentre * game, color);

    public void Plane(in Matrix4x4 game, Color color) => Draw(_plane, game, color);

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        // the material's shader belongs to the lit shader; only free the maps
        Raylib.MemFree(_material.Maps);
    }

    private void Draw(Mesh mesh, in Matrix4x4 game, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _material, RaySpace.Matrix(game));
        DrawCalls++;
    }
}

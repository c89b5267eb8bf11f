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
        _sphere = Raylib.GenMeshSphere(0.5f, 8, 12);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 12);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Meshes drawn since the counter was last reset (for the benchmark and the status line).</summary>
    public int DrawCalls { get; set; }

    /// <summary>When set, every mesh drawn is also written here, so a benchmark can draw the same meshes straight.</summary>
    public List<Drawn>? Recording { get; set; }

    /// <summary>Draws a recorded mesh again, straight through raylib.</summary>
    public void Replay(in Drawn d)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        Raylib.DrawMesh(d.Mesh switch { 0 => _cube, 1 => _sphere, 2 => _cylinder, _ => _plane }, _material, d.Matrix);
    }

    public void Cube(in Matrix4x4 game, Color color) => Draw(0, _cube, game, color);

    public void Sphere(in Matrix4x4 game, Color color) => Draw(1, _sphere, game, color);

    public void Cylinder(in Matrix4x4 game, Color color) => Draw(2, _cylinder, CylinderCentre * game, color);

    public void Plane(in Matrix4x4 game, Color color) => Draw(3, _plane, game, color);

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        // the material's shader belongs to the lit shader; only free the maps
        Raylib.MemFree(_material.Maps);
    }

    private void Draw(int kind, Mesh mesh, in Matrix4x4 game, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        var matrix = RaySpace.Matrix(game);
        Raylib.DrawMesh(mesh, _material, matrix);
        DrawCalls++;
        Recording?.Add(new Drawn(kind, matrix, color));
    }

    /// <summary>One mesh as it went to raylib: which mesh, its matrix in raylib's space, its colour.</summary>
    internal readonly record struct Drawn(int Mesh, Matrix4x4 Matrix, Color Color);
}

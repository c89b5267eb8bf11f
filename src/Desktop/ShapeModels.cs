using System.Numerics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// One unit model per shape, made from generated meshes (they carry normals, which the
/// immediate capsule lacks): a cube, a sphere and a cylinder of size 1 centred on the
/// origin, and a 1x1 plane facing up. A capsule is a cylinder between two spheres.
/// </summary>
internal sealed unsafe class ShapeModels : IDisposable
{
    public ShapeModels(Shader shader)
    {
        Cube = Make(Raylib.GenMeshCube(1f, 1f, 1f), shader);
        Sphere = Make(Raylib.GenMeshSphere(0.5f, 16, 24), shader);
        var cylinder = Make(Raylib.GenMeshCylinder(0.5f, 1f, 24), shader);
        // the generated cylinder stands on the origin; centre it like the others
        cylinder.Transform = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Cylinder = cylinder;
        Plane = Make(Raylib.GenMeshPlane(1f, 1f, 1, 1), shader);
    }

    public Model Cube { get; }

    public Model Sphere { get; }

    public Model Cylinder { get; }

    public Model Plane { get; }

    public void Dispose()
    {
        Raylib.UnloadModel(Cube);
        Raylib.UnloadModel(Sphere);
        Raylib.UnloadModel(Cylinder);
        Raylib.UnloadModel(Plane);
    }

    private static Model Make(Mesh mesh, Shader shader)
    {
        var model = Raylib.LoadModelFromMesh(mesh);
        model.Materials[0].Shader = shader;
        return model;
    }
}

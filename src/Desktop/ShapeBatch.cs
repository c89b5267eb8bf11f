using System.Numerics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Every shape of the picture as lit, indexed triangles in big vertex buffers: one layer for
/// solids and one see-through layer (shadows, weapon effects) drawn after them without writing
/// depth. Each unit shape (cube, sphere, cylinder, tube, plane, disc, all of size 1 about the
/// origin) is moved by its matrix here on the CPU and written in world space with its normals
/// and colour; the buffers go to GL once a frame. Software GL pays dearly for each draw call and
/// for each vertex it shades, and raylib's immediate calls cost a native call per vertex, so a
/// frame of a thousand shapes is a handful of indexed draws. Triangles with a zero normal glow:
/// the lit shader leaves them unshaded.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    private const int CylinderSlices = 12;
    private const int DiscSlices = 20;
    /// <summary>Faces longer than this are split into tiles, because light and fog are worked out per vertex.</summary>
    private const float Tile = 2.5f;
    private const int MostTilesAlong = 24;

    // the unit cube's faces as (normal, u, v), the same as the unit shape's
    private static readonly Vector3[] CubeFaces =
    [
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY,
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX,
        -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
        -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX,
    ];

    private static readonly Vector3[] PlaneFaces = [Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX];

    private readonly UnitShape _cube = UnitShape.Cube();
    // spheres are most of a figure's triangles; far and small ones take fewer
    private readonly UnitShape _sphere = UnitShape.Sphere(8, 12);
    private readonly UnitShape _sphereMiddle = UnitShape.Sphere(6, 8);
    private readonly UnitShape _sphereSmall = UnitShape.Sphere(4, 6);
    private readonly UnitShape _cylinder = UnitShape.Cylinder(CylinderSlices, caps: true);
    private readonly UnitShape _tube = UnitShape.Cylinder(CylinderSlices, caps: false);
    private readonly UnitShape _plane = UnitShape.Plane();
    private readonly UnitShape _disc = UnitShape.Disc(DiscSlices);
    private readonly VertexStream _solid;
    private readonly VertexStream _overlay;
    private Material _material;
    private VertexStream _into;
    private Vector3 _eye;
    private float _pixelsPerUnit = 600f;
    private RecordedTriangles? _recording;

    public ShapeBatch(Shader shader)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _solid = new VertexStream(VertexStream.MaxVertices, 3 * 65536, writesDepth: true);
        _overlay = new VertexStream(16384, 3 * 16384, writesDepth: false);
        _into = _solid;
    }

    /// <summary>Shapes written since the counter was last reset (for the benchmark and the status line).</summary>
    public int Shapes { get; set; }

    /// <summary>When set, every triangle sent is also kept here, so a benchmark can draw the same triangles straight.</summary>
    public RecordedTriangles? Recording
    {
        get => _recording;
        set
        {
            _solid.Recording = value?.Solid;
            _overlay.Recording = value?.Overlay;
            _recording = value;
        }
    }

    /// <summary>While on, shapes go to the see-through layer, drawn after the solids without writing depth.</summary>
    public bool Overlay
    {
        get => ReferenceEquals(_into, _overlay);
        set => _into = value ? _overlay : _solid;
    }

    public void Cube(in Matrix4x4 game, Color color)
    {
        if (NeedsTiles(game))
            EmitTiled(CubeFaces, 0.5f, game, color);
        else
            Emit(_cube, game, color);
    }

    public void Sphere(in Matrix4x4 game, Color color)
    {
        // the sphere's radius in pixels on screen, from its widest axis and its distance to the eye
        float radius = 0.5f * MathF.Sqrt(MathF.Max(MathF.Max(
            game.M11 * game.M11 + game.M12 * game.M12 + game.M13 * game.M13,
            game.M21 * game.M21 + game.M22 * game.M22 + game.M23 * game.M23),
            game.M31 * game.M31 + game.M32 * game.M32 + game.M33 * game.M33));
        float distance = MathF.Max(Vector3.Distance(game.Translation, _eye), 1e-3f);
        float pixels = radius * _pixelsPerUnit / distance;
        var shape = pixels > 14f ? _sphere : pixels > 6f ? _sphereMiddle : _sphereSmall;
        Emit(shape, game, color);
    }

    /// <summary>The eye (game space) and the pixels a unit spans at one unit away, for the detail of spheres.</summary>
    public void SetView(Vector3 eye, float fieldOfViewDegrees, int screenHeight)
    {
        _eye = eye;
        _pixelsPerUnit = screenHeight / (2f * MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f));
    }

    public void Cylinder(in Matrix4x4 game, Color color) => Emit(_cylinder, game, color);

    /// <summary>A cylinder without its ends, for limbs whose ends hide in the joints.</summary>
    public void Tube(in Matrix4x4 game, Color color) => Emit(_tube, game, color);

    /// <summary>A 1x1 square facing up.</summary>
    public void Plane(in Matrix4x4 game, Color color)
    {
        if (NeedsTiles(game))
            EmitTiled(PlaneFaces, 0f, game, color);
        else
            Emit(_plane, game, color);
    }

    /// <summary>A disc of diameter 1 facing up.</summary>
    public void Disc(in Matrix4x4 game, Color color) => Emit(_disc, game, color);

    /// <summary>
    /// A flat glowing quad on the see-through layer, seen from both sides: corners a, b, c, d in
    /// order around it (game space), a and b coloured <paramref name="near"/>, c and d <paramref name="far"/>.
    /// </summary>
    public void GlowQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color near, Color far)
    {
        var s = _overlay;
        if (!s.HasRoom(4, 12))
            s.Draw(_material);
        uint first = Pack(near), second = Pack(far);
        int i = s.Put(a, Vector3.Zero, first);
        s.Put(b, Vector3.Zero, first);
        s.Put(c, Vector3.Zero, second);
        s.Put(d, Vector3.Zero, second);
        s.Triangle(i, i + 1, i + 2);
        s.Triangle(i, i + 2, i + 3);
        s.Triangle(i, i + 2, i + 1);
        s.Triangle(i, i + 3, i + 2);
    }

    /// <summary>
    /// A soft glowing star on the see-through layer, seen from both sides: <paramref name="core"/> at the centre
    /// fading to <paramref name="rim"/> at its tips; <paramref name="u"/> and <paramref name="v"/> span its plane
    /// (their lengths are its radius), its notches reach <paramref name="notch"/> of the way out.
    /// </summary>
    public void GlowStar(Vector3 centre, Vector3 u, Vector3 v, int points, float notch, Color core, Color rim)
    {
        int ring = Math.Clamp(points, 2, 16) * 2;
        var s = _overlay;
        if (!s.HasRoom(ring + 1, ring * 6))
            s.Draw(_material);
        uint inner = Pack(core), outer = Pack(rim);
        int c = s.Put(centre, Vector3.Zero, inner);
        for (int k = 0; k < ring; k++)
        {
            float a = MathF.Tau * k / ring;
            float r = (k & 1) == 0 ? 1f : notch;
            s.Put(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r, Vector3.Zero, outer);
        }
        for (int k = 0; k < ring; k++)
        {
            int p = c + 1 + k, q = c + 1 + (k + 1) % ring;
            s.Triangle(c, p, q);
            s.Triangle(c, q, p);
        }
    }

    /// <summary>A box that gives its own light (a screen, a lamp's shade): solid, unshaded, only fogged.</summary>
    public void GlowCube(in Matrix4x4 game, Color color) => Emit(_cube, game, color, glow: true);

    /// <summary>A glowing, unshaded sphere on the see-through layer (a fireball).</summary>
    public void GlowSphere(in Matrix4x4 game, Color color)
    {
        var into = _into;
        _into = _overlay;
        Emit(_sphere, game, color, glow: true);
        _into = into;
    }

    /// <summary>Sends the solids, then the see-through layer; call inside the 3D pass.</summary>
    public void DrawAll()
    {
        _solid.Draw(_material);
        _overlay.Draw(_material);
        _into = _solid;
    }

    public void Dispose()
    {
        _solid.Dispose();
        _overlay.Dispose();
        // the material's shader belongs to the lit shader; only free the maps
        Raylib.MemFree(_material.Maps);
    }

    private static uint Pack(Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    private void Emit(UnitShape shape, in Matrix4x4 game, Color color, bool glow = false)
    {
        Shapes++;
        // normals go through the inverse transpose, so squashed spheres still shade right
        if (!Matrix4x4.Invert(game, out var inverse))
            return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float det = game.M11 * (game.M22 * game.M33 - game.M23 * game.M32)
            - game.M12 * (game.M21 * game.M33 - game.M23 * game.M31)
            + game.M13 * (game.M21 * game.M32 - game.M22 * game.M31);
        // the Z mirror into raylib's space turns every triangle over; a mirrored matrix turns it back
        bool reverse = det > 0f;

        var positions = shape.Positions;
        var normals = shape.Normals;
        var triangles = shape.Triangles;
        var s = _into;
        if (!s.HasRoom(positions.Length, triangles.Length))
            s.Draw(_material);
        uint packed = Pack(color);
        int first = -1;
        for (int v = 0; v < positions.Length; v++)
        {
            var n = glow ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
            int at = s.Put(Vector3.Transform(positions[v], game), n, packed);
            if (first < 0)
                first = at;
        }
        for (int i = 0; i < triangles.Length; i += 3)
        {
            if (reverse)
                s.Triangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
            else
                s.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    private static bool NeedsTiles(in Matrix4x4 game)
    {
        float longest = MathF.Max(Along(game, Vector3.UnitX), MathF.Max(Along(game, Vector3.UnitY), Along(game, Vector3.UnitZ)));
        return longest > Tile;
    }

    private static float Along(in Matrix4x4 game, Vector3 axis) => Vector3.TransformNormal(axis, game).Length();

    private static int TilesAlong(float length) => Math.Clamp((int)MathF.Ceiling(length / Tile), 1, MostTilesAlong);

    /// <summary>A flat-faced unit shape with each face split into tiles of about <see cref="Tile"/> a side.</summary>
    private void EmitTiled(Vector3[] faces, float depth, in Matrix4x4 game, Color color)
    {
        Shapes++;
        if (!Matrix4x4.Invert(game, out var inverse))
            return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float det = game.M11 * (game.M22 * game.M33 - game.M23 * game.M32)
            - game.M12 * (game.M21 * game.M33 - game.M23 * game.M31)
            + game.M13 * (game.M21 * game.M32 - game.M22 * game.M31);
        bool reverse = det > 0f;
        uint packed = Pack(color);
        var s = _into;
        for (int f = 0; f < faces.Length; f += 3)
        {
            var normal = faces[f];
            var u = faces[f + 1];
            var v = faces[f + 2];
            int nu = TilesAlong(Along(game, u));
            int nv = TilesAlong(Along(game, v));
            int vertices = (nu + 1) * (nv + 1);
            if (!s.HasRoom(vertices, nu * nv * 6))
                s.Draw(_material);
            var n = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
            var centre = normal * depth;
            int first = -1;
            for (int j = 0; j <= nv; j++)
            {
                for (int i = 0; i <= nu; i++)
                {
                    var p = centre + u * ((float)i / nu - 0.5f) + v * ((float)j / nv - 0.5f);
                    int at = s.Put(Vector3.Transform(p, game), n, packed);
                    if (first < 0)
                        first = at;
                }
            }
            // wound outward in the unit shape, then turned as the whole shape is
            bool outward = Vector3.Dot(Vector3.Cross(u, v), normal) > 0f;
            bool flip = outward == reverse;
            int row = nu + 1;
            for (int j = 0; j < nv; j++)
            {
                for (int i = 0; i < nu; i++)
                {
                    int a = first + j * row + i, b = a + 1, c = a + row + 1, d = a + row;
                    if (flip)
                    {
                        s.Triangle(a, c, b);
                        s.Triangle(a, d, c);
                    }
                    else
                    {
                        s.Triangle(a, b, c);
                        s.Triangle(a, c, d);
                    }
                }
            }
        }
    }

    /// <summary>A dynamic indexed mesh filled on the CPU in raylib's space and drawn whole; drawn early when it fills up.</summary>
    private sealed unsafe class VertexStream : IDisposable
    {
        /// <summary>Indices are 16-bit in raylib's meshes.</summary>
        public const int MaxVertices = 65535;

        private readonly int _vertexCapacity;
        private readonly int _indexCapacity;
        private readonly bool _writesDepth;
        private Mesh _mesh;
        private int _vertices;
        private int _indices;

        public VertexStream(int vertexCapacity, int indexCapacity, bool writesDepth)
        {
            _vertexCapacity = Math.Min(vertexCapacity, MaxVertices);
            _indexCapacity = indexCapacity - indexCapacity % 3;
            _writesDepth = writesDepth;
            _mesh = new Mesh
            {
                VertexCount = _vertexCapacity,
                TriangleCount = _indexCapacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(_vertexCapacity * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(_vertexCapacity * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(_vertexCapacity * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(_indexCapacity * sizeof(ushort))),
            };
            Raylib.UploadMesh(ref _mesh, true);
        }

        public List<RecordedTriangles.Corner>? Recording { get; set; }

        public bool HasRoom(int vertices, int indices) => _vertices + vertices <= _vertexCapacity && _indices + indices <= _indexCapacity;

        /// <summary>A vertex in the game's space, mirrored into raylib's here; returns its index.</summary>
        public int Put(Vector3 game, Vector3 gameNormal, uint color)
        {
            int i = _vertices++;
            float* p = _mesh.Vertices + i * 3;
            p[0] = game.X;
            p[1] = game.Y;
            p[2] = -game.Z;
            float* n = _mesh.Normals + i * 3;
            n[0] = gameNormal.X;
            n[1] = gameNormal.Y;
            n[2] = -gameNormal.Z;
            ((uint*)_mesh.Colors)[i] = color;
            return i;
        }

        public void Triangle(int a, int b, int c)
        {
            ushort* t = _mesh.Indices + _indices;
            t[0] = (ushort)a;
            t[1] = (ushort)b;
            t[2] = (ushort)c;
            _indices += 3;
        }

        /// <summary>Sends what was written and starts over.</summary>
        public void Draw(Material material)
        {
            if (_indices == 0)
            {
                _vertices = 0;
                return;
            }
            if (Recording is not null)
                CopyCorners(Recording);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, _vertices * 4, 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, _mesh.Indices, _indices * sizeof(ushort), 0);
            var part = _mesh;
            part.VertexCount = _vertices;
            part.TriangleCount = _indices / 3;
            if (!_writesDepth)
                Rlgl.DisableDepthMask();
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            if (!_writesDepth)
                Rlgl.EnableDepthMask();
            _vertices = 0;
            _indices = 0;
        }

        /// <summary>The triangles written since the last draw, one corner at a time in raylib's space.</summary>
        private void CopyCorners(List<RecordedTriangles.Corner> into)
        {
            for (int k = 0; k < _indices; k++)
            {
                int i = _mesh.Indices[k];
                into.Add(new RecordedTriangles.Corner(
                    new Vector3(_mesh.Vertices[i * 3], _mesh.Vertices[i * 3 + 1], _mesh.Vertices[i * 3 + 2]),
                    new Vector3(_mesh.Normals[i * 3], _mesh.Normals[i * 3 + 1], _mesh.Normals[i * 3 + 2]),
                    ((uint*)_mesh.Colors)[i]));
            }
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }

    /// <summary>A unit shape in the game's space: vertices with normals, and triangles wound outward.</summary>
    private sealed class UnitShape
    {
        private readonly List<Vector3> _p = [];
        private readonly List<Vector3> _n = [];
        private readonly List<int> _t = [];

        public Vector3[] Positions { get; private set; } = [];

        public Vector3[] Normals { get; private set; } = [];

        public int[] Triangles { get; private set; } = [];

        public static UnitShape Cube()
        {
            var s = new UnitShape();
            s.Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
            s.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
            s.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
            s.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
            s.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
            s.Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
            return s.Done();
        }

        public static UnitShape Plane()
        {
            var s = new UnitShape();
            s.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, depth: 0f);
            return s.Done();
        }

        public static UnitShape Sphere(int rings, int slices)
        {
            var s = new UnitShape();
            for (int r = 0; r <= rings; r++)
            {
                float lat = MathF.PI * r / rings;
                for (int k = 0; k <= slices; k++)
                {
                    var around = Around(k, slices);
                    var d = new Vector3(around.X * MathF.Sin(lat), MathF.Cos(lat), around.Z * MathF.Sin(lat));
                    s.Vertex(d * 0.5f, d);
                }
            }
            int row = slices + 1;
            for (int r = 0; r < rings; r++)
            {
                for (int k = 0; k < slices; k++)
                {
                    int a = r * row + k, b = (r + 1) * row + k, c = b + 1, d = a + 1;
                    if (r > 0)
                        s.Triangle(a, b, d);
                    if (r < rings - 1)
                        s.Triangle(b, c, d);
                }
            }
            return s.Done();
        }

        public static UnitShape Cylinder(int slices, bool caps)
        {
            var s = new UnitShape();
            var top = new Vector3(0f, 0.5f, 0f);
            for (int k = 0; k <= slices; k++)
            {
                var a = Around(k, slices);
                s.Vertex(a * 0.5f - top, a);
                s.Vertex(a * 0.5f + top, a);
            }
            for (int k = 0; k < slices; k++)
            {
                int b0 = 2 * k, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
                s.Triangle(b0, b1, t1);
                s.Triangle(b0, t1, t0);
            }
            if (caps)
            {
                s.Fan(top, Vector3.UnitY, slices);
                s.Fan(-top, -Vector3.UnitY, slices);
            }
            return s.Done();
        }

        public static UnitShape Disc(int slices)
        {
            var s = new UnitShape();
            s.Fan(Vector3.Zero, Vector3.UnitY, slices);
            return s.Done();
        }

        private static Vector3 Around(int slice, int slices)
        {
            float a = MathF.Tau * (slice % slices) / slices;
            return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }

        private int Vertex(Vector3 p, Vector3 n)
        {
            _p.Add(p);
            _n.Add(n);
            return _p.Count - 1;
        }

        /// <summary>A flat disc of radius 0.5 about <paramref name="centre"/>, facing <paramref name="normal"/>.</summary>
        private void Fan(Vector3 centre, Vector3 normal, int slices)
        {
            int c = Vertex(centre, normal);
            for (int k = 0; k < slices; k++)
                Vertex(centre + Around(k, slices) * 0.5f, normal);
            for (int k = 0; k < slices; k++)
                Triangle(c, c + 1 + k, c + 1 + (k + 1) % slices);
        }

        /// <summary>A square face of the unit cube with normal <paramref name="normal"/>, spanned by u and v.</summary>
        private void Face(Vector3 normal, Vector3 u, Vector3 v, float depth = 0.5f)
        {
            var c = normal * depth;
            int i = Vertex(c - u * 0.5f - v * 0.5f, normal);
            Vertex(c + u * 0.5f - v * 0.5f, normal);
            Vertex(c + u * 0.5f + v * 0.5f, normal);
            Vertex(c - u * 0.5f + v * 0.5f, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>Adds a triangle wound so that its face turns the way its normals do.</summary>
        private void Triangle(int a, int b, int c)
        {
            var pa = _p[a];
            if (Vector3.Dot(Vector3.Cross(_p[b] - pa, _p[c] - pa), _n[a] + _n[b] + _n[c]) < 0f)
                (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        private UnitShape Done()
        {
            Positions = [.. _p];
            Normals = [.. _n];
            Triangles = [.. _t];
            return this;
        }
    }
}

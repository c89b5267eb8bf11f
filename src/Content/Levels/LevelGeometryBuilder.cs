/*
 * Turns a level's grid and records into scene objects under one root and returns handles to them.
 * Build runs the steps: BuildGeometry merges equal cells into rectangles that Box sizes and
 * places, BuildProps assembles props from their looks, and Place puts an empty object at a marker
 * for each remaining placement. The BuiltLevel is filled along the way, its lists in the file's
 * order and its maps by name or slot number. The walkable floor's top lies at height zero, and the
 * solid boxes, props and covers stand up from there.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Kit.Covers;

namespace Heistline.Content.Levels;

/// <summary>
/// Builds a loaded level as scene objects: merged boxes for the geometry (so a level has
/// hundreds of colliders, not thousands), shapes for props, and empty named objects for every
/// placement, returned as typed handles. Gameplay components are attached by the mission code afterwards.
/// </summary>
public static class LevelGeometryBuilder
{
    private const float FloorThickness = 0.2f;
    private const float DoorHeight = 2.4f;

    /// <summary>Builds <paramref name="level"/> under a new root object named <paramref name="rootName"/>.</summary>
    public static BuiltLevel Build(World world, LevelFile level, string rootName)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        var root = world.CreateObject(rootName);
        // Created before anything is built, because BuildProps and the loops below fill its lists
        // and maps as they go.
        var built = new BuiltLevel(level, root);
        var grid = level.Grid;
        BuildGeometry(world, grid, world.CreateObject("Geometry", root.Transform).Transform);
        BuildProps(world, level, root.Transform, built);

        built.PlayerPosition = Place(world, "PlayerPosition", root.Transform, grid, level.Player.At, level.Player.Yaw);
        built.Phase2Position = Place(world, "Phase2Position", root.Transform, grid, level.Phase2Position.At, level.Phase2Position.Yaw);

        var checkpoints = world.CreateObject("CheckPoints", root.Transform).Transform;
        // The list index matches the index in the level file, so a phase number finds its
        // checkpoint directly; skipping an entry would shift those after it.
        for (int i = 0; i < level.Checkpoints.Count; i++)
            built.CheckpointList.Add(Place(world, "CheckPoint_" + Digits(i), checkpoints, grid, level.Checkpoints[i].At, 0f));

        var guards = world.CreateObject("Guards", root.Transform);
        built.Guards = guards;
        for (int i = 0; i < level.Guards.Count; i++)
            built.GuardSpotList.Add(Place(world, "Guard_" + Digits(i), guards.Transform, grid, level.Guards[i].At, level.Guards[i].Yaw));

        var walkers = world.CreateObject("Walkers", root.Transform).Transform;
        for (int i = 0; i < level.Walkers.Count; i++)
            built.WalkerList.Add(Place(world, level.Walkers[i].Name, walkers, grid, level.Walkers[i].At, 0f));

        // The manager is optional, and the handle stays null in a level without one.
        if (level.Manager is not null)
            built.Manager = Place(world, "Manager", root.Transform, grid, level.Manager.At, 0f);

        var paths = world.CreateObject("WayPoints", root.Transform).Transform;
        foreach (var path in level.Paths)
        {
            var parent = world.CreateObject(path.Name, paths);
            var points = new List<GameObject>(path.Points.Count);
            for (int i = 0; i < path.Points.Count; i++)
                points.Add(Place(world, "WayPoint_" + Digits(i), parent.Transform, grid, path.Points[i], 0f));
            // Assigning by key lets a later path of the same name replace the earlier handle,
            // though both objects stay in the scene. Cameras and slots behave the same way.
            built.PathMap[path.Name] = new BuiltPoints(parent, points);
        }

        var cameras = world.CreateObject("Cameras", root.Transform).Transform;
        foreach (var cam in level.Cameras)
        {
            // Cameras don't go through Place, since they need a height above the marker and a
            // pitch as well as a yaw.
            var go = world.CreateObject(cam.Name, cameras);
            go.Transform.SetPositionAndRotation(
                grid.PositionOf(cam.At) + new Vector3(0f, cam.Height, 0f),
                MathUtil.FromEulerDegrees(new Vector3(cam.Pitch, cam.Yaw, 0f)));
            built.CameraMap[cam.Name] = go;
        }

        var slots = world.CreateObject("TaskSlots", root.Transform).Transform;
        foreach (var slot in level.TaskSlots)
        {
            var parent = world.CreateObject("Slot_" + Digits(slot.Slot), slots);
            var points = new List<GameObject>(slot.Points.Count);
            for (int i = 0; i < slot.Points.Count; i++)
                points.Add(Place(world, "Point_" + Digits(i), parent.Transform, grid, slot.Points[i].At, slot.Points[i].Yaw));
            // Keyed by the slot's own number from the file, not its position in the list, so
            // numbers may have gaps.
            built.SlotMap[slot.Slot] = new BuiltPoints(parent, points);
        }
        return built;
    }

    private static GameObject Place(World world, string name, Transform parent, LevelGrid grid, string marker, float yaw)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(grid.PositionOf(marker), MathUtil.YawRotation(yaw));
        return go;
    }

    /// <summary>
    /// Scans cells row by row from the top left and covers each one that isn't void with exactly
    /// one box. For the rows "##.", "##." and "#..", the first wall cell grows to width 2, then to
    /// height 2, and stops because the third row has only one wall; that last wall becomes its own
    /// box.
    /// </summary>
    private static void BuildGeometry(World world, LevelGrid grid, Transform parent)
    {
        // One flag per cell at row * width + column, set once a box covers it, so later rectangles
        // can't overlap earlier ones.
        var used = new bool[grid.Width * grid.Height];
        // Numbers the boxes of each kind separately, which gives names such as Wall_0, Wall_1 and
        // Floor_0.
        var counts = new int[Enum.GetValues<LevelCellKind>().Length];
        for (int r = 0; r < grid.Height; r++)
        {
            for (int c = 0; c < grid.Width; c++)
            {
                var kind = grid.KindAt(c, r);
                if (kind == LevelCellKind.Void || used[r * grid.Width + c])
                    continue;
                // grow a run to the right, then grow it down while whole rows match
                int w = 1;
                while (c + w < grid.Width && grid.KindAt(c + w, r) == kind && !used[r * grid.Width + c + w])
                    w++;
                int h = 1;
                while (r + h < grid.Height && RowMatches(grid, used, kind, c, r + h, w))
                    h++;
                for (int y = r; y < r + h; y++)
                {
                    for (int x = c; x < c + w; x++)
                        used[y * grid.Width + x] = true;
                }
                Box(world, parent, grid, kind, c, r, w, h, counts[(int)kind]++);
            }
        }
    }

    /// <summary>
    /// A row counts only if all w cells from column c are of the kind and still free, which keeps
    /// the grown area a full rectangle. The caller checks that r lies inside the grid.
    /// </summary>
    private static bool RowMatches(LevelGrid grid, bool[] used, LevelCellKind kind, int c, int r, int w)
    {
        for (int x = c; x < c + w; x++)
        {
            if (grid.KindAt(x, r) != kind || used[r * grid.Width + x])
                return false;
        }
        return true;
    }

    private static void Box(World world, Transform parent, LevelGrid grid, LevelCellKind kind, int c, int r, int w, int h, int index)
    {
        float cell = grid.Cell;
        // Columns run along x, while rows run against z because row 0 is the top of the text. With
        // cell size 2 and grid height 10, a box at column 3, row 1, two wide and one high, has its
        // centre at x = (3 + 1) * 2 = 8 and z = (10 - 1 - 0.5) * 2 = 17.
        float x = (c + w * 0.5f) * cell;
        float z = (grid.Height - r - h * 0.5f) * cell;
        float sx = w * cell;
        float sz = h * cell;
        string name = kind.ToString() + "_" + Digits(index);

        if (LevelCellKinds.IsSolid(kind))
        {
            float height = LevelCellKinds.HeightOf(kind, grid.WallHeight);
            // Raising the centre by half the height rests the box's base at zero.
            var solid = Solid(world, parent, name, new Vector3(x, height * 0.5f, z), new Vector3(sx, height, sz), ColorOf(kind), MaterialOf(kind));
            // low and tall covers are what guards and the player take cover behind, from any side
            if (kind is LevelCellKind.CoverLow or LevelCellKind.CoverTall)
                CoverFactory.AddSides(solid, new Vector3(sx, height, sz));
            return;
        }
        if (kind == LevelCellKind.Water)
        {
            // the surface sits below the floor; an unseen wall keeps characters out of it
            var water = Solid(world, parent, name, new Vector3(x, -0.5f, z), new Vector3(sx, 0.6f, sz), ColorOf(kind), MaterialOf(kind));
            // Only the collider is enlarged; the drawn slab stays at -0.8 to -0.2. The collider's
            // centre is relative to the object at -0.5, so with a wall height of 3 it reaches from
            // -0.8 up to 2.8.
            var box = water.GetComponent<BoxCollider>()!;
            box.center = new Vector3(0f, grid.WallHeight * 0.5f, 0f);
            box.size = new Vector3(sx, grid.WallHeight + 0.6f, sz);
            return;
        }
        // The remaining kinds are walkable slabs, sunk by half their thickness so their tops are
        // flush at zero.
        Solid(world, parent, name, new Vector3(x, -FloorThickness * 0.5f, z), new Vector3(sx, FloorThickness, sz), ColorOf(kind), MaterialOf(kind));
        // A door is an open gap with wall filling the space above it. A wall height of 3 leaves a
        // lintel of 0.6 centred at 2.7, spanning 2.4 to 3; when 0.1 or less would remain, no
        // lintel is made.
        if (kind == LevelCellKind.Door && grid.WallHeight > DoorHeight + 0.1f)
        {
            float lintel = grid.WallHeight - DoorHeight;
            Solid(world, parent, "DoorFrame_" + Digits(index), new Vector3(x, DoorHeight + lintel * 0.5f, z),
                new Vector3(sx, lintel, sz), ColorOf(LevelCellKind.Wall), SurfaceMaterial.Bricks);
        }
    }

    /// <summary>
    /// Gives the collider and the drawn box the same size, so what is seen is what blocks. Plain
    /// surfaces get no SurfaceLook component at all.
    /// </summary>
    private static GameObject Solid(World world, Transform parent, string name, Vector3 center, Vector3 size, Vector4 color, SurfaceMaterial material)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, size, color);
        if (material != SurfaceMaterial.Plain)
            go.AddComponent<SurfaceLook>().Material = material;
        return go;
    }

    private static void BuildProps(World world, LevelFile level, Transform root, BuiltLevel built)
    {
        var props = world.CreateObject("Props", root).Transform;
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var prop in level.Props)
        {
            var parent = props;
            // The first prop naming a group creates its object, and later ones reuse it. Groups
            // sit directly under the root beside Props, not inside it. A failed lookup leaves
            // parent null, so the block must assign it before use.
            if (prop.Group is not null && !groups.TryGetValue(prop.Group, out parent!))
            {
                parent = world.CreateObject(prop.Group, root).Transform;
                groups.Add(prop.Group, parent);
                built.GroupMap[prop.Group] = parent.GameObject;
            }
            var look = LevelPropLooks.Of(prop.Kind);
            var go = world.CreateObject(prop.Name, parent);
            built.PropMap[prop.Name] = go;
            go.Transform.SetPositionAndRotation(level.Grid.PositionOf(prop.At), MathUtil.YawRotation(prop.Yaw));
            if (prop.Text is not null)
                go.AddComponent<SignText>().Text = prop.Text;
            // the pieces are children so the prop's own origin stays on the floor, where tasks place things
            var body = world.CreateObject("Body", go.Transform);
            // Lifting the body by half its bounds makes the collider start at the prop's origin on
            // the floor. The object exists even for looks that aren't solid; only the collider is
            // left out.
            body.Transform.LocalPosition = new Vector3(0f, look.Bounds.Y * 0.5f, 0f);
            if (look.Solid)
                body.AddComponent<BoxCollider>().size = look.Bounds;
            for (int i = 0; i < look.Parts.Count; i++)
            {
                var part = look.Parts[i];
                var piece = world.CreateObject("Part_" + Digits(i), go.Transform);
                piece.Transform.LocalPosition = part.Centre;
                // Tilt holds two angles in degrees: X turns the piece about the x axis and Y about
                // the z axis, on top of the prop's own yaw.
                if (part.Tilt != Vector2.Zero)
                    piece.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(part.Tilt.X, 0f, part.Tilt.Y));
                piece.AddComponent<ShapeRenderer>().Set(part.Shape, part.Size, part.Color);
                if (part.Material != SurfaceMaterial.Plain)
                    piece.AddComponent<SurfaceLook>().Material = part.Material;
            }
        }
    }

    /// <summary>The pattern each cell kind is drawn with.</summary>
    public static SurfaceMaterial MaterialOf(LevelCellKind kind) => kind switch
    {
        LevelCellKind.Floor => SurfaceMaterial.Tiles,
        LevelCellKind.Road => SurfaceMaterial.Asphalt,
        LevelCellKind.Grass => SurfaceMaterial.Grass,
        LevelCellKind.Toxic => SurfaceMaterial.Hazard,
        LevelCellKind.Door => SurfaceMaterial.Planks,
        LevelCellKind.Water => SurfaceMaterial.Water,
        LevelCellKind.Wall => SurfaceMaterial.Bricks,
        LevelCellKind.Fence => SurfaceMaterial.Bars,
        LevelCellKind.CoverLow => SurfaceMaterial.Bricks,
        LevelCellKind.CoverTall => SurfaceMaterial.Panels,
        LevelCellKind.Desk or LevelCellKind.Table or LevelCellKind.Crate => SurfaceMaterial.Planks,
        LevelCellKind.Counter or LevelCellKind.Shelf or LevelCellKind.Locker => SurfaceMaterial.Panels,
        LevelCellKind.Bed => SurfaceMaterial.Fabric,
        _ => SurfaceMaterial.Plain,
    };

    /// <summary>
    /// Crates take their colour from the last arm, as would any new kind without an arm of its own.
    /// </summary>
    private static Vector4 ColorOf(LevelCellKind kind) => kind switch
    {
        LevelCellKind.Floor => Rgb(0.62f, 0.6f, 0.56f),
        LevelCellKind.Road => Rgb(0.25f, 0.25f, 0.27f),
        LevelCellKind.Grass => Rgb(0.3f, 0.5f, 0.25f),
        LevelCellKind.Toxic => Rgb(0.85f, 0.1f, 0.1f),
        LevelCellKind.Door => Rgb(0.5f, 0.4f, 0.3f),
        LevelCellKind.Water => Rgb(0.15f, 0.35f, 0.6f),
        LevelCellKind.Wall => Rgb(0.78f, 0.76f, 0.72f),
        LevelCellKind.Fence => Rgb(0.5f, 0.52f, 0.55f),
        LevelCellKind.CoverLow => Rgb(0.45f, 0.4f, 0.35f),
        LevelCellKind.CoverTall => Rgb(0.55f, 0.53f, 0.5f),
        LevelCellKind.Desk or LevelCellKind.Table => Rgb(0.5f, 0.35f, 0.2f),
        LevelCellKind.Counter => Rgb(0.4f, 0.3f, 0.25f),
        LevelCellKind.Shelf => Rgb(0.45f, 0.35f, 0.25f),
        LevelCellKind.Locker => Rgb(0.35f, 0.45f, 0.5f),
        LevelCellKind.Bed => Rgb(0.7f, 0.7f, 0.75f),
        _ => Rgb(0.55f, 0.45f, 0.3f),
    };

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// Culture-independent digits keep object names the same on every machine.
    /// </summary>
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

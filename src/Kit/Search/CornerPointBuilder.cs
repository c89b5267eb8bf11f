using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Search;

/// <summary>
/// Search points at the outer corners of the level's tall static boxes (walls, pillars, vans):
/// a spot just round each corner on the floor, facing away from it, linked to the next corner
/// along each of its two faces. Covers are left out: their own points watch them.
/// </summary>
internal static class CornerPointBuilder
{
    /// <summary>Geometry taller than this hides a standing character, so its corners are worth looking round.</summary>
    public const float HidingHeight = 1.8f;

    /// <summary>How far out from each face the spot stands: a character's radius and a little, so it can stand there.</summary>
    public const float StandOff = 0.4f;

    private const float Probe = 0.05f;
    private const float ProbeHeight = 1f;
    private const float Aligned = 0.05f;
    private const float WallStep = 0.5f;

    public static void Add(World world, List<SearchPoint> points)
    {
        var solids = CollectSolids(world);
        var corners = new List<Corner>();
        for (int s = 0; s < solids.Count; s++)
        {
            if (!solids[s].Emits)
                continue;
            // a fixed walk round the box keeps the order, and so the point indices, the same every load
            AddCorner(world, solids, s, -1f, -1f, corners);
            AddCorner(world, solids, s, 1f, -1f, corners);
            AddCorner(world, solids, s, 1f, 1f, corners);
            AddCorner(world, solids, s, -1f, 1f, corners);
        }

        int first = points.Count;
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            // Looking at the spot from afar does not show what is round the corner: only standing on it does.
            var point = new SearchPoint(c.Position, c.Normal, c.Position, requiresReaching: true);
            point.Visibility = SearchCache.ComputeVisibility(world, point, SearchCache.MaxVisibility);
            points.Add(point);
        }
        for (int i = 0; i < corners.Count; i++)
        {
            Link(solids, corners, i, corners[i].AlongA, corners[i].WallA, points, first);
            Link(solids, corners, i, corners[i].AlongB, corners[i].WallB, points, first);
        }
    }

    private static List<Solid> CollectSolids(World world)
    {
        var coverSolids = new HashSet<GameObject>();
        var covers = CoverRegistry.Of(world);
        for (int i = 0; i < covers.Count; i++)
        {
            var cover = covers.GetAt(i);
            coverSolids.Add(cover.GameObject);
            if (cover.Transform.Parent is { } parent)
                coverSolids.Add(parent.GameObject);
        }

        var boxes = new List<BoxCollider>();
        world.FindObjectsOfType(boxes);
        var solids = new List<Solid>();
        foreach (var box in boxes)
        {
            var go = box.GameObject;
            if (!box.IsActiveAndEnabled || box.isTrigger || box.AttachedRigidbody is not null || ((1 << go.Layer) & KitLayers.LevelMask) == 0)
                continue;
            var t = box.Transform;
            // only upright boxes have vertical edges to stand beside
            if (MathF.Abs(t.Up.Y) < 0.999f)
                continue;
            var half = box.size * 0.5f * Vector3.Abs(t.LossyScale);
            var center = t.TransformPoint(box.center);
            if (half.Y * 2f <= HidingHeight || half.X <= 0f || half.Z <= 0f)
                continue;
            var ax = Vector3.Normalize(new Vector3(t.Right.X, 0f, t.Right.Z));
            var az = Vector3.Cross(ax, Vector3.UnitY);
            solids.Add(new Solid(center, ax, az, half, center.Y - half.Y, center.Y + half.Y, !coverSolids.Contains(go)));
        }
        return solids;
    }

    private static void AddCorner(World world, List<Solid> solids, int index, float sx, float sz, List<Corner> corners)
    {
        var s = solids[index];
        var faceX = s.AxisX * sx;
        var faceZ = s.AxisZ * sz;
        var vertex = s.Center + faceX * s.Half.X + faceZ * s.Half.Z;
        vertex.Y = s.Bottom;
        var probe = vertex + Vector3.UnitY * ProbeHeight;
        // an outer corner of the level: the three quarters round the edge outside this box are open
        if (InsideAny(solids, index, probe + (faceX + faceZ) * Probe)
            || InsideAny(solids, index, probe + (faceX - faceZ) * Probe)
            || InsideAny(solids, index, probe + (faceZ - faceX) * Probe))
            return;

        var spot = vertex + (faceX + faceZ) * StandOff;
        var physics = PhysicsWorld.Of(world);
        if (!physics.Raycast(spot + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 1f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            return;
        spot.Y = ground.Point.Y;
        if (physics.CheckSphere(spot + Vector3.UnitY * 0.45f, 0.3f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore)
            || physics.CheckSphere(spot + Vector3.UnitY * 1.2f, 0.3f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            return;
        var mesh = KitNavigation.MeshOf(world);
        // once the level has a walkable surface, a spot no one can walk to would hold a search for ever
        if (mesh.Width > 0 && !mesh.SamplePosition(spot, out _, 0.25f, Engine.Navigation.NavAreas.AllAreas))
            return;
        corners.Add(new Corner(spot, Vector3.Normalize(faceX + faceZ), -faceZ, -faceX, -faceX, -faceZ));
    }

    /// <summary>
    /// Links a corner to the nearest corner straight along one of its faces, when the wall runs
    /// unbroken beside the way between them and nothing tall stands on it.
    /// </summary>
    private static void Link(List<Solid> solids, List<Corner> corners, int i, Vector3 along, Vector3 wallSide, List<SearchPoint> points, int first)
    {
        var from = corners[i].Position;
        int best = -1;
        float bestT = float.MaxValue;
        for (int j = 0; j < corners.Count; j++)
        {
            if (j == i)
                continue;
            var rel = corners[j].Position - from;
            if (MathF.Abs(rel.Y) > 0.5f)
                continue;
            rel.Y = 0f;
            float t = Vector3.Dot(rel, along);
            if (t <= 0.1f || t >= bestT || (rel - along * t).LengthSquared() > Aligned * Aligned)
                continue;
            best = j;
            bestT = t;
        }
        if (best < 0 || !WallAlong(solids, from, along, wallSide, bestT))
            return;

        var normal = corners[i].Normal;
        var right = Vector3.Cross(Vector3.UnitY, -normal);
        // facing the wall from the spot, as for the points along a cover
        var point = points[first + i];
        if (Vector3.Dot(along, right) > 0f)
            point.Right = first + best;
        else
            point.Left = first + best;
        points[first + i] = point;
    }

    private static bool WallAlong(List<Solid> solids, Vector3 from, Vector3 along, Vector3 wallSide, float length)
    {
        // from just past one corner's edge to just before the other's
        float start = StandOff + Probe;
        float span = MathF.Max(length - 2f * start, 0f);
        int steps = Math.Max(1, (int)MathF.Ceiling(span / WallStep));
        var lift = Vector3.UnitY * ProbeHeight;
        for (int k = 0; k <= steps; k++)
        {
            float u = start + span * k / steps;
            var onWay = from + along * u + lift;
            if (!InsideAny(solids, -1, onWay + wallSide * (StandOff + Probe)) || InsideAny(solids, -1, onWay))
                return false;
        }
        return true;
    }

    private static bool InsideAny(List<Solid> solids, int except, Vector3 p)
    {
        for (int i = 0; i < solids.Count; i++)
        {
            if (i != except && solids[i].Contains(p))
                return true;
        }
        return false;
    }

    private readonly record struct Solid(Vector3 Center, Vector3 AxisX, Vector3 AxisZ, Vector3 Half, float Bottom, float Top, bool Emits)
    {
        private const float Touch = 1e-3f;

        /// <summary>Inside or on the surface, so a probe on the seam of two boxes built side by side is inside one of them.</summary>
        public bool Contains(Vector3 p)
        {
            if (p.Y < Bottom - Touch || p.Y > Top + Touch)
                return false;
            var rel = p - Center;
            return MathF.Abs(Vector3.Dot(rel, AxisX)) <= Half.X + Touch && MathF.Abs(Vector3.Dot(rel, AxisZ)) <= Half.Z + Touch;
        }
    }

    /// <summary>A corner spot, its outward normal, and its two faces: the way along each and the side the wall is on.</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector3 AlongA, Vector3 WallA, Vector3 AlongB, Vector3 WallB);
}

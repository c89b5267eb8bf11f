/*
 * Answers geometric queries against a box or a capsule given in world space: ray hits,
 * swept-sphere hits, closest points, overlaps and push-out depth. Ray, SphereCast, Overlaps and
 * their siblings branch on the shape's kind and hand over to a routine for that kind. Swept
 * spheres become plain rays by growing the target by the sphere's radius, and most overlap tests
 * become a closest-point search whose squared distance is compared with the summed radii. Two
 * boxes are the exception and go through a separating-axis test. Nothing is stored between calls,
 * so results depend on the arguments alone.
 */
using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>
/// Exact tests between rays, swept spheres and the two shape kinds. Rays that start
/// inside a shape do not hit it, so a query from inside a volume sees what lies beyond.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.0003 units is
    /// treated as a point.
    /// </summary>
    private const float Eps = 1e-7f;

    /// <summary>
    /// The direction must have unit length: the capsule maths leaves out its squared length, and
    /// only then is t a distance comparable with maxT. Read t and n only when the result is true,
    /// since a miss can leave partial values in them.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n) =>
        s.Kind == ShapeKind.Box
            ? RayBox(s.Center, s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents, o, d, maxT, out t, out n)
            : RayCapsule(s.P0, s.P1, s.Radius, o, d, maxT, out t, out n);

    /// <summary>A sphere of radius <paramref name="r"/> swept from <paramref name="o"/> along unit <paramref name="d"/>.</summary>
    public static bool SphereCast(in WorldShape s, Vector3 o, float r, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        // Growing the capsule by the ball's radius lets the ball's centre be cast as a ray: a 0.25
        // ball against a 0.5 capsule is a ray against a 0.75 one.
        if (s.Kind == ShapeKind.Capsule)
            return RayCapsule(s.P0, s.P1, s.Radius + r, o, d, maxT, out t, out n);
        return SphereCastBox(s, o, r, d, maxT, out t, out n);
    }

    /// <summary>
    /// Solves the quadratic for a unit direction and keeps the nearer root. For a unit sphere at
    /// the origin and a ray from x = -3 along +X, cc is 8, b is -3 and h is 1, so t is 2.
    /// </summary>
    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t)
    {
        t = 0f;
        var oc = o - c;
        // Zero or less means the start is on or inside the sphere, which counts as no hit.
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0f)
            return false;
        // A positive value means the ray is heading away from the centre. Past this check and the
        // one above, the nearer root cannot be negative.
        float b = Vector3.Dot(oc, d);
        if (b > 0f)
            return false;
        float h = b * b - cc;
        if (h < 0f)
            return false;
        t = -b - MathF.Sqrt(h);
        return t <= maxT;
    }

    /// <summary>
    /// Tests the cylindrical side first, then the spheres at both ends, and keeps the smallest t. A
    /// zero-length core skips the side and the second end, leaving a single sphere test.
    /// </summary>
    public static bool RayCapsule(Vector3 pa, Vector3 pb, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        // Needed before the end tests: a ray starting midway along the core and running along it
        // would otherwise hit an end sphere from within the capsule.
        if (DistanceSquaredToSegment(o, pa, pb) <= r * r)
            return false;
        var ba = pb - pa;
        float baba = Vector3.Dot(ba, ba);
        bool hit = false;
        if (baba > Eps)
        {
            var oa = o - pa;
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa);
            float oaoa = Vector3.Dot(oa, oa);
            // Equals the squared core length times the squared sine of the angle between ray and
            // core, so it vanishes when they are parallel. Then the side cannot be entered and
            // only the ends are tested.
            float a = baba - bard * bard;
            if (a > Eps * baba)
            {
                float b = baba * rdoa - baoa * bard;
                float c = baba * oaoa - baoa * baoa - r * r * baba;
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    // With a core from the origin to (0,2,0), radius 0.5 and a ray from (-3,1,0)
                    // along +X, a is 4, b is -12, c is 35 and h is 4, giving tb = 2.5, where x is
                    // -0.5.
                    float tb = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tb * bard;
                    // y is the position along the core scaled by its squared length, so 0 to baba
                    // spans the segment. Hits outside that range lie on the endless cylinder and
                    // are left to the end spheres.
                    if (tb >= 0f && y > 0f && y < baba)
                    {
                        t = tb;
                        var p = o + d * tb;
                        n = Vector3.Normalize(p - (pa + ba * (y / baba)));
                        hit = true;
                    }
                }
            }
        }
        if (RaySphere(pa, r, o, d, maxT, out float ta) && ta < t)
        {
            t = ta;
            n = Vector3.Normalize(o + d * ta - pa);
            hit = true;
        }
        if (baba > Eps && RaySphere(pb, r, o, d, maxT, out float tc) && tc < t)
        {
            t = tc;
            n = Vector3.Normalize(o + d * tc - pb);
            hit = true;
        }
        return hit && t <= maxT;
    }

    /// <summary>
    /// Slab test: each axis gives an interval of t between its two faces, and the ray is in the box
    /// where all three intervals overlap. The latest entry is the hit, and its axis supplies the
    /// normal.
    /// </summary>
    public static bool RayBox(Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 h, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var rel = o - c;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var a = i == 0 ? ax : i == 1 ? ay : az;
            float e = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            float lo = Vector3.Dot(rel, a);
            float ld = Vector3.Dot(d, a);
            // A ray parallel to this pair of faces would divide by almost zero. It either stays
            // between them for its whole length, leaving the interval unchanged, or misses.
            if (MathF.Abs(ld) < 1e-9f)
            {
                if (lo < -e || lo > e)
                    return false;
                continue;
            }
            float inv = 1f / ld;
            float t1 = (-e - lo) * inv;
            float t2 = (e - lo) * inv;
            // Moving along +axis enters through the negative face, so the normal points backwards;
            // the swap below marks entry through the positive face.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tmax)
                tmax = t2;
            if (tmin > tmax)
                return false;
        }
        // A negative tmin means the box is behind the start or around it. The axis stays -1 when
        // the direction was near zero on all three axes.
        if (axis < 0 || tmin < 0f || tmin > maxT)
            return false;
        t = tmin;
        n = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
        return true;
    }

    /// <summary>
    /// A box grown by a sphere is three boxes grown along one axis each plus twelve edge
    /// capsules; the nearest of those entries is the exact first touch.
    /// </summary>
    private static bool SphereCastBox(in WorldShape s, Vector3 o, float r, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        var h = s.HalfExtents;
        // A ball already touching the box at the start reports no hit, matching the rule for rays.
        if (DistanceSquaredToBox(s, o) <= r * r)
            return false;
        if (!RayBox(s.Center, s.AxisX, s.AxisY, s.AxisZ, h + new Vector3(r), o, d, maxT, out _, out _))
            return false;
        bool hit = false;
        for (int i = 0; i < 3; i++)
        {
            // Only one pair of faces moves outwards per pass. Half extents (1,1,1) with r = 0.5
            // give (1.5,1,1) first, covering contact with the flat X faces.
            var grow = i == 0 ? new Vector3(r, 0, 0) : i == 1 ? new Vector3(0, r, 0) : new Vector3(0, 0, r);
            if (RayBox(s.Center, s.AxisX, s.AxisY, s.AxisZ, h + grow, o, d, maxT, out float tf, out var nf) && tf < t)
            {
                t = tf;
                n = nf;
                hit = true;
            }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            for (int k = 0; k < 4; k++)
            {
                // The two low bits of k choose the signs of the other two coordinates, so k = 0 to
                // 3 visits the four edges parallel to this axis. The capsules' round ends cover
                // the corners.
                float su = (k & 1) == 0 ? -1f : 1f;
                float sv = (k & 2) == 0 ? -1f : 1f;
                Vector3 a, b;
                switch (axis)
                {
                    case 0:
                        a = new Vector3(-h.X, su * h.Y, sv * h.Z);
                        b = new Vector3(h.X, su * h.Y, sv * h.Z);
                        break;
                    case 1:
                        a = new Vector3(su * h.X, -h.Y, sv * h.Z);
                        b = new Vector3(su * h.X, h.Y, sv * h.Z);
                        break;
                    default:
                        a = new Vector3(su * h.X, sv * h.Y, -h.Z);
                        b = new Vector3(su * h.X, sv * h.Y, h.Z);
                        break;
                }
                var wa = s.Center + s.ToWorldDirection(a);
                var wb = s.Center + s.ToWorldDirection(b);
                if (RayCapsule(wa, wb, r, o, d, maxT, out float te, out var ne) && te < t)
                {
                    t = te;
                    n = ne;
                    hit = true;
                }
            }
        }
        return hit && t <= maxT;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. From (0,0,0) to (4,0,0) with p at (6,1,0),
    /// the raw u is 24/16 = 1.5, clamped to 1, which gives the far end.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        if (len2 < Eps)
            return a;
        float u = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * u;
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestPointOnSegment(p, a, b));

    /// <summary>
    /// Clamps each coordinate in the box's own frame, then rotates back, so a point inside comes
    /// back as itself apart from rounding.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape s, Vector3 p)
    {
        var l = Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents);
        return s.Center + s.ToWorldDirection(l);
    }

    public static float DistanceSquaredToBox(in WorldShape s, Vector3 p) => Vector3.DistanceSquared(p, ClosestPointOnBox(s, p));

    /// <summary>The closest point of the solid shape to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
            return ClosestPointOnBox(s, p);
        var c = ClosestPointOnSegment(p, s.P0, s.P1);
        var d = p - c;
        float len = d.Length();
        // The inside case also keeps a point lying exactly on the core from dividing by a zero
        // length.
        return len <= s.Radius ? p : c + d * (s.Radius / len);
    }

    /// <summary>Distance from a point to the shape's surface, zero inside.</summary>
    public static float Distance(in WorldShape s, Vector3 p) => Vector3.Distance(p, ClosestPoint(s, p));

    /// <summary>
    /// Finds the best s on the first segment, derives t on the second, and solves s again if t had
    /// to be clamped. Point-like segments are handled apart, because their squared length would be
    /// a divisor.
    /// </summary>
    public static void ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and the clamping
                // of t below corrects it where needed.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest points between a segment and a solid box, by alternating projection (both are convex).</summary>
    public static void SegmentBoxClosest(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        onSegment = (a + b) * 0.5f;
        onBox = ClosestPointOnBox(box, onSegment);
        for (int i = 0; i < 8; i++)
        {
            // Each round projects the box point onto the segment and that result back onto the
            // box, so the gap never grows. It stops once the segment point moves less than
            // 0.00001, or after eight rounds.
            var s = ClosestPointOnSegment(onBox, a, b);
            var q = ClosestPointOnBox(box, s);
            bool settled = Vector3.DistanceSquared(s, onSegment) < 1e-10f;
            onSegment = s;
            onBox = q;
            if (settled)
                break;
        }
    }

    public static bool SphereOverlaps(in WorldShape s, Vector3 c, float r)
    {
        if (s.Kind == ShapeKind.Box)
            return DistanceSquaredToBox(s, c) <= r * r;
        float rr = s.Radius + r;
        return DistanceSquaredToSegment(c, s.P0, s.P1) <= rr * rr;
    }

    /// <summary>
    /// <see cref="SphereOverlaps"/> and, when the ball touches, <see cref="Distance"/> from its centre, with
    /// the shape's closest point found once for both (the same sums, so the same answers to the last bit).
    /// </summary>
    public static bool SphereTouches(in WorldShape s, Vector3 c, float r, out float distance)
    {
        distance = 0f;
        if (s.Kind == ShapeKind.Box)
        {
            var onBox = ClosestPointOnBox(s, c);
            // Written as a negated comparison so that NaN counts as not touching, just as in
            // SphereOverlaps.
            if (!(Vector3.DistanceSquared(c, onBox) <= r * r))
                return false;
            distance = Vector3.Distance(c, onBox);
            return true;
        }
        var onSegment = ClosestPointOnSegment(c, s.P0, s.P1);
        float rr = s.Radius + r;
        if (!(Vector3.DistanceSquared(c, onSegment) <= rr * rr))
            return false;
        var d = c - onSegment;
        float len = d.Length();
        distance = Vector3.Distance(c, len <= s.Radius ? c : onSegment + d * (s.Radius / len));
        return true;
    }

    /// <summary>Whether a capsule core (a segment with a radius) touches the shape.</summary>
    public static bool CapsuleOverlaps(in WorldShape s, Vector3 a, Vector3 b, float r)
    {
        if (s.Kind == ShapeKind.Box)
        {
            SegmentBoxClosest(s, a, b, out var ps, out var pb);
            return Vector3.DistanceSquared(ps, pb) <= r * r;
        }
        ClosestPointsSegments(a, b, s.P0, s.P1, out var c1, out var c2);
        float rr = s.Radius + r;
        return Vector3.DistanceSquared(c1, c2) <= rr * rr;
    }

    /// <summary>
    /// Touching counts as overlapping. A capsule on either side is passed as the moving core, so
    /// only box against box reaches the axis test.
    /// </summary>
    public static bool Overlaps(in WorldShape x, in WorldShape y)
    {
        if (x.Kind == ShapeKind.Capsule)
            return CapsuleOverlaps(y, x.P0, x.P1, x.Radius);
        if (y.Kind == ShapeKind.Capsule)
            return CapsuleOverlaps(x, y.P0, y.P1, y.Radius);
        return BoxesOverlap(x, y);
    }

    /// <summary>Separating-axis test of two oriented boxes: the three face axes of each and their nine cross products.</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(a, b, Axis(a, i), t) || Separated(a, b, Axis(b, i), t))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(a, i), Axis(b, j));
                // Nearly parallel edges give a cross product too short to be a usable direction,
                // so that pair is skipped.
                if (axis.LengthSquared() > 1e-8f && Separated(a, b, axis, t))
                    return false;
            }
        }
        return true;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on the axis. A box with half extents of 1, turned 45
    /// degrees about Z, reaches about 1.414 along X.
    /// </summary>
    private static float Radius(in WorldShape s, Vector3 axis) =>
        s.HalfExtents.X * MathF.Abs(Vector3.Dot(s.AxisX, axis))
        + s.HalfExtents.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis))
        + s.HalfExtents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    /// <summary>
    /// The axis need not be unit length, as both sides scale with it. The small margin keeps boxes
    /// that just touch overlapping: half extents of 1 with centres 2 apart are not separated.
    /// </summary>
    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > Radius(a, axis) + Radius(b, axis) + 1e-6f;

    /// <summary>
    /// How far and which way a capsule core (a to b, radius r) must move to leave the shape.
    /// The contact is the shape's point nearest the core.
    /// </summary>
    public static bool Penetration(in WorldShape s, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth, out Vector3 contact)
    {
        normal = default;
        depth = 0f;
        Vector3 onCore;
        if (s.Kind == ShapeKind.Box)
        {
            SegmentBoxClosest(s, a, b, out onCore, out contact);
            var gap = onCore - contact;
            float dist = gap.Length();
            if (dist > r)
                return false;
            // Below this gap the direction is too small to normalise reliably, so the nearest face
            // decides instead.
            if (dist > 1e-5f)
            {
                normal = gap / dist;
                depth = r - dist;
                return true;
            }
            // the core itself is inside the box: leave by the nearest face
            var l = s.ToLocal(onCore);
            var h = s.HalfExtents;
            float px = h.X - MathF.Abs(l.X), py = h.Y - MathF.Abs(l.Y), pz = h.Z - MathF.Abs(l.Z);
            Vector3 local;
            // Ties favour X, then Y. With half extents (2,1,3), a core point at (0.5,0.8,0) and r
            // = 0.5, the distances are 1.5, 0.2 and 3, so it leaves along +Y with depth 0.7.
            if (px <= py && px <= pz)
            {
                // A point exactly in the middle has sign 0, which would give a zero normal, so the
                // positive side is taken.
                local = new Vector3(MathF.Sign(l.X) is 0 ? 1 : MathF.Sign(l.X), 0, 0);
                depth = px + r;
            }
            else if (py <= pz)
            {
                local = new Vector3(0, MathF.Sign(l.Y) is 0 ? 1 : MathF.Sign(l.Y), 0);
                depth = py + r;
            }
            else
            {
                local = new Vector3(0, 0, MathF.Sign(l.Z) is 0 ? 1 : MathF.Sign(l.Z));
                depth = pz + r;
            }
            normal = s.ToWorldDirection(local);
            return true;
        }
        ClosestPointsSegments(a, b, s.P0, s.P1, out onCore, out var onOther);
        var sep = onCore - onOther;
        float len = sep.Length();
        float rr = r + s.Radius;
        if (len > rr)
        {
            contact = default;
            return false;
        }
        // Crossing cores leave no direction to separate along, so a fixed one is used to keep the
        // normal at unit length.
        normal = len > 1e-5f ? sep / len : Vector3.UnitX;
        depth = rr - len;
        contact = onOther + normal * s.Radius;
        return true;
    }
}

/*
 * Keeps colliders in numbered slots, mirrored into a broad-phase grid, and answers rays, sweeps
 * and overlaps from the world shapes cached per slot. Colliders enter through Register and bodies
 * through AddBody; a collider counts as moving when a registered body stands over it or it is a
 * CharacterController. Step re-reads changed poses, integrates the non-kinematic bodies and then
 * updates the triggers, and a second system re-reads the moving slots after Update. A transform
 * changed in between goes unnoticed by queries until a sync or Refresh. Queries share scratch
 * lists and visit stamps, so one must finish before another starts.
 */
using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Physics;

/// <summary>
/// The world's colliders, bodies and trigger volumes, and every query into them.
/// Queries write into the caller's buffers, allocate nothing and report nearest first
/// (ties in the order the colliders were switched on).
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Every layer but "Ignore Raycast", as ray and sphere casts use by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerNames.IgnoreRaycast);

    public const int AllLayers = LayerNames.AllLayers;

    /// <summary>
    /// Small gap kept between a body and a surface: pushes go this much further than the depth, and
    /// a swept body stops this much short of its hit.
    /// </summary>
    private const float Skin = 1e-3f;

    private readonly BroadPhaseGrid _grid;
    private readonly TriggerTracker _triggers;
    /// <summary>
    /// Slots whose _isMoving flag is set, listed so the sync after Update need not scan static
    /// geometry; list and flag must change together.
    /// </summary>
    private readonly List<int> _moving = [];
    private readonly List<Rigidbody> _bodies = [];
    /// <summary>
    /// Slots given back by Unregister, reused before _highWater rises.
    /// </summary>
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Candidates of the sphere casts and overlaps, refilled by each; Depenetrate has its own list,
    /// so neither overwrites the other's.
    /// </summary>
    private readonly List<int> _scratch = new(256);
    private readonly List<int> _scratchInner = new(64);
    /// <summary>
    /// This array and the four below are indexed by slot and grow together; a null here marks a
    /// free slot, whose other entries are stale.
    /// </summary>
    private Collider?[] _colliders = new Collider?[64];
    private WorldShape[] _shapes = new WorldShape[64];
    private Pose[] _poses = new Pose[64];
    /// <summary>
    /// Switch-on number per slot. Slots are recycled, so the slot index itself cannot settle ties
    /// by age.
    /// </summary>
    private long[] _sequence = new long[64];
    private bool[] _isMoving = new bool[64];
    /// <summary>
    /// One past the highest slot ever used. It does not fall when colliders leave, so loops up to
    /// it must skip nulls.
    /// </summary>
    private int _highWater;
    private long _nextSequence;
    private Found[] _found = [];

    /// <summary>
    /// Private, so that Register can check for an existing instance first; a second one would add a
    /// second pair of frame systems to the world.
    /// </summary>
    private PhysicsWorld(World world, float cellSize)
    {
        _grid = new BroadPhaseGrid(cellSize);
        _triggers = new TriggerTracker(world);
        world.AddSystem(this);
        world.AddSystem(new PhysicsSync(this));
    }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public int Order => 0;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise see trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders switched on now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>The grid cell a world gets when its host names none: a couple of strides, a room's wall or two.</summary>
    public const float DefaultCellSize = 2f;

    /// <summary>The side of the broad-phase grid's cells, fixed when the world's physics was made.</summary>
    public float CellSize => _grid.CellSize;

    /// <summary>
    /// The world's physics: the one its host registered, or for a bare world (tools, tests) one of
    /// <see cref="DefaultCellSize"/> made now along with its frame step.
    /// </summary>
    public static PhysicsWorld Of(World world) => world.GetService<PhysicsWorld>() ?? Register(world, DefaultCellSize);

    /// <summary>
    /// Makes the world's physics with that cell size, as a host does at start-up. Asking again for the same
    /// size gives the one made; a different size is refused, since the grid cannot change under its colliders.
    /// </summary>
    public static PhysicsWorld Register(World world, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // sizes.
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The physics grid's cell size must be a positive number.");
        var existing = world.GetService<PhysicsWorld>();
        if (existing is not null)
        {
            if (existing.CellSize != cellSize)
                throw new InvalidOperationException(
                    $"The world's physics was already made with cell size {existing.CellSize}; it cannot be made again with {cellSize}.");
            return existing;
        }
        var created = new PhysicsWorld(world, cellSize);
        world.SetService(created);
        return created;
    }

    /// <summary>
    /// The order matters: bodies must collide with shapes re-read this frame, and the trigger
    /// update comes last so that it works from where the bodies ended up. With a zero DeltaTime
    /// nothing is integrated, but moved colliders and triggers are still brought up to date.
    /// </summary>
    public void Step(World world)
    {
        SyncTransforms();
        float dt = world.Time.DeltaTime;
        if (dt > 0f)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (!b.isKinematic)
                    Integrate(b, dt);
            }
        }
        _triggers.Update(this);
    }

    /// <summary>Picks up every collider whose object moved since the last look.</summary>
    public void SyncTransforms()
    {
        // Static slots are visited too, so level geometry moved by game code is caught; an
        // unchanged one costs a pose comparison and no grid work.
        for (int i = 0; i < _highWater; i++)
        {
            if (_colliders[i] is not null)
                SyncSlot(i, force: false);
        }
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, GameObject? ignore = null)
    {
        hit = default;
        // A zero, NaN or infinite direction and a negative or NaN distance all end here as a plain
        // miss.
        if (!Normalize(direction, out var d) || !(maxDistance >= 0f))
            return false;
        var filter = new Filter(layerMask, HitsTriggers(triggers), ignore?.Transform);
        int best = -1;
        // Starts at the limit and shrinks as nearer hits turn up, so later shape tests have less
        // of the ray to cover.
        float bestT = maxDistance;
        Vector3 bestN = default;
        _grid.BeginQuery();
        // Oversized colliders are in no bucket and must be tested apart; going first, a near hit
        // on one can also end the grid walk early.
        var big = _grid.Big;
        for (int i = 0; i < big.Count; i++)
            TestRay(big[i], origin, d, filter, ref best, ref bestT, ref bestN);
        if (_grid.ClipToExtent(origin, d, maxDistance, out float t0, out float t1))
        {
            var walk = new GridWalk(_grid, origin, d, t0, t1);
            while (walk.Next(out int cx, out int cz, out float tEnter))
            {
                // Columns come in order of entry, so a collider first met in this one cannot be
                // nearer than its entry. With the best hit at 5, a column entered at 6 ends the
                // walk; one entered at exactly 5 is still read, as a tie may go to an older
                // collider.
                if (tEnter > bestT)
                    break;
                var bucket = _grid.Bucket(cx, cz);
                for (int i = 0; i < bucket.Count; i++)
                    TestRay(bucket[i], origin, d, filter, ref best, ref bestT, ref bestN);
            }
        }
        if (best < 0)
            return false;
        hit = new RaycastHit(origin + d * bestT, bestN, bestT, _colliders[best]!);
        return true;
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, GameObject? ignore = null)
    {
        // The raw delta serves as direction and its length as the limit. When both points coincide
        // there is no direction, and the result is a miss.
        var delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), layerMask, triggers, ignore);
    }

    /// <summary>
    /// Whether something solid stands between two points. A hit counts only when it is
    /// nearer than the distance minus <paramref name="tolerance"/>, so the target's own
    /// surface (or a wall it leans on) does not block the view of it.
    /// </summary>
    public bool IsLineObstructed(Vector3 from, Vector3 to, float tolerance, int layerMask = DefaultRaycastLayers, GameObject? ignore = null)
    {
        var delta = to - from;
        // For points 10 apart and a tolerance of 0.5 the ray stops at 9.5: a wall at 9.4 blocks,
        // one at 9.6 does not. Points no further apart than the tolerance count as clear without a
        // cast.
        float reach = delta.Length() - tolerance;
        if (reach <= 0f)
            return false;
        return Raycast(from, delta, out _, reach, layerMask, QueryTriggerInteraction.Ignore, ignore);
    }

    /// <summary>Every collider along the ray, one hit each, nearest first; keeps the nearest when the buffer is short.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, GameObject? ignore = null)
    {
        if (results.Length == 0 || !Normalize(direction, out var d) || !(maxDistance >= 0f))
            return 0;
        var filter = new Filter(layerMask, HitsTriggers(triggers), ignore?.Transform);
        int count = 0;
        _grid.BeginQuery();
        var big = _grid.Big;
        for (int i = 0; i < big.Count; i++)
            CollectRay(big[i], origin, d, maxDistance, filter, results, ref count);
        if (_grid.ClipToExtent(origin, d, maxDistance, out float t0, out float t1))
        {
            var walk = new GridWalk(_grid, origin, d, t0, t1);
            while (walk.Next(out int cx, out int cz, out float tEnter))
            {
                // Only a full buffer can end the walk early, once a column starts beyond its
                // farthest kept hit; until then nearer and farther hits are both still wanted.
                if (count == results.Length && tEnter > results[count - 1].Distance)
                    break;
                var bucket = _grid.Bucket(cx, cz);
                for (int i = 0; i < bucket.Count; i++)
                    CollectRay(bucket[i], origin, d, maxDistance, filter, results, ref count);
            }
        }
        return count;
    }

    /// <summary>A ball swept along a ray: the camera's pull-in and the character's ground probe. Shapes it starts inside are passed through.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, GameObject? ignore = null)
    {
        var filter = new Filter(layerMask, HitsTriggers(triggers), ignore?.Transform);
        return SphereCastCore(origin, radius, direction, maxDistance, filter, out hit);
    }

    /// <summary>Every collider touching the sphere, nearest surface first; keeps the nearest when the buffer is short.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !(radius >= 0f))
            return 0;
        var filter = new Filter(layerMask, HitsTriggers(triggers), null);
        // The bounds only shortlist; the exact sphere test below decides and supplies the distance
        // the results are sorted by.
        CollectTouching(new Bounds(center, new Vector3(radius)), _scratch);
        var nearest = new NearestFirst(this);
        for (int i = 0; i < _scratch.Count; i++)
        {
            int id = _scratch[i];
            if (filter.Accepts(_colliders[id]!) && ShapeMath.SphereTouches(_shapes[id], center, radius, out float distance))
                nearest.Add(id, distance);
        }
        return nearest.CopyTo(results);
    }

    /// <summary>
    /// Returns at the first accepted collider that overlaps, so it needs no distances, sorting or
    /// buffer.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var filter = new Filter(layerMask, HitsTriggers(triggers), null);
        CollectTouching(new Bounds(center, new Vector3(radius)), _scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            int id = _scratch[i];
            if (filter.Accepts(_colliders[id]!) && ShapeMath.SphereOverlaps(_shapes[id], center, radius))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The arc of a thrown object under gravity, sampled every <paramref name="timeStep"/>
    /// seconds, up to and including the first point where it meets something solid.
    /// </summary>
    public bool ComputeFlightPath(Vector3 origin, Vector3 velocity, Span<Vector3> points, out int count, out RaycastHit hit,
        float timeStep = 1f / 30f, int layerMask = DefaultRaycastLayers, GameObject? ignore = null)
    {
        hit = default;
        count = 0;
        if (points.Length == 0)
            return false;
        points[0] = origin;
        count = 1;
        var p = origin;
        var v = velocity;
        var g = Gravity;
        for (int i = 1; i < points.Length; i++)
        {
            // Uses the speed from before this step plus the half-square term, which is exact under
            // constant gravity. Dropped from rest at 9.81 with steps of 1/30 s, the first point is
            // 0.0055 lower and the second 0.0218, the same as 0.5 * 9.81 * (2/30)^2. Advancing v
            // first would count gravity too often.
            var next = p + v * timeStep + g * (0.5f * timeStep * timeStep);
            v += g * timeStep;
            if (Linecast(p, next, out hit, layerMask, QueryTriggerInteraction.Ignore, ignore))
            {
                // The contact point takes the place of the sample beyond it and is counted: a hit
                // between points[2] and points[3] gives a count of 4. Without a hit the whole
                // buffer is filled.
                points[i] = hit.Point;
                count = i + 1;
                return true;
            }
            points[i] = next;
            count = i + 1;
            p = next;
        }
        return false;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        // A collider already in its slot is left alone, so a repeated call cannot give it two
        // slots.
        if (c.Slot >= 0 && c.Slot < _highWater && ReferenceEquals(_colliders[c.Slot], c))
            return;
        int slot = _free.Count > 0 ? _free.Pop() : _highWater++;
        Grow(slot);
        c.Slot = slot;
        c.Registry = this;
        _colliders[slot] = c;
        // Numbers only go up, so a collider switched off and on again moves behind the others in
        // ties.
        _sequence[slot] = ++_nextSequence;
        // The body must be known before the next lines, since it decides whether the slot is
        // moving.
        c.AttachedRigidbody = FindBody(c.Transform);
        c.AttachedRigidbody?.Slots.Add(slot);
        _isMoving[slot] = c.AttachedRigidbody is not null || c is CharacterController;
        if (_isMoving[slot])
            _moving.Add(slot);
        _shapes[slot] = c.ComputeWorldShape();
        _poses[slot] = Pose.Of(c, c.Transform);
        // The grid takes its bounds from the cached shape, so the shape has to be computed first.
        _grid.Insert(slot, _shapes[slot].ComputeBounds());
        ColliderCount++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        // Covers a collider that was not registered or has left already; its slot may by now
        // belong to another one.
        if (slot < 0 || slot >= _highWater || !ReferenceEquals(_colliders[slot], c))
            return;
        _grid.Remove(slot);
        if (_isMoving[slot])
            _moving.Remove(slot);
        // The body has to drop the slot number before it is recycled, or it would go on simulating
        // whichever collider takes the slot next.
        c.AttachedRigidbody?.Slots.Remove(slot);
        c.AttachedRigidbody = null;
        _colliders[slot] = null;
        _isMoving[slot] = false;
        c.Slot = -1;
        _free.Push(slot);
        ColliderCount--;
        // the exits go out after the slot is gone, so a listener that queries sees the world without it
        _triggers.Forget(slot);
    }

    /// <summary>
    /// Re-reads the shape even when the pose looks unchanged. A collider that was unregistered
    /// keeps its Registry but has slot -1, so the call does nothing for it.
    /// </summary>
    internal void Refresh(Collider c)
    {
        if (c.Slot >= 0 && ReferenceEquals(_colliders[c.Slot], c))
            SyncSlot(c.Slot, force: true);
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.Registered && b.Registry == this && _bodies.Contains(b))
            return;
        // Set before ReattachUnder, because FindBody passes over bodies that are not registered.
        b.Registered = true;
        b.Registry = this;
        b.Slots.Clear();
        _bodies.Add(b);
        ReattachUnder(b.Transform);
    }

    /// <summary>
    /// Clearing Registered first makes FindBody skip this body, so its colliders go to the next
    /// registered body above them or become static.
    /// </summary>
    internal void RemoveBody(Rigidbody b)
    {
        if (!b.Registered)
            return;
        b.Registered = false;
        _bodies.Remove(b);
        ReattachUnder(b.Transform);
    }

    /// <summary>The solid level geometry inside <paramref name="area"/> as boxes; round shapes give their bounds.</summary>
    internal void CollectStaticBoxes(in Bounds area, List<Navigation.NavBakeBox> into)
    {
        for (int i = 0; i < _highWater; i++)
        {
            var c = _colliders[i];
            // Skips free slots, triggers, and whatever hangs on a body or is a character.
            if (c is null || c.isTrigger || _isMoving[i])
                continue;
            ref readonly var s = ref _shapes[i];
            var b = s.ComputeBounds();
            if (!b.Intersects(area))
                continue;
            if (s.Kind == ShapeKind.Capsule)
            {
                into.Add(new Navigation.NavBakeBox(b.Center, Quaternion.Identity, b.Extents));
                continue;
            }
            // System.Numerics multiplies row vectors, so the shape's axes go in as rows to give
            // the rotation from box space to world space.
            var m = new Matrix4x4(
                s.AxisX.X, s.AxisX.Y, s.AxisX.Z, 0f,
                s.AxisY.X, s.AxisY.Y, s.AxisY.Z, 0f,
                s.AxisZ.X, s.AxisZ.Y, s.AxisZ.Z, 0f,
                0f, 0f, 0f, 1f);
            into.Add(new Navigation.NavBakeBox(s.Center, Quaternion.CreateFromRotationMatrix(m), s.HalfExtents));
        }
    }

    internal bool IsMoving(int slot) => _isMoving[slot];

    /// <summary>
    /// The slot must be occupied; a free one yields null despite the return type.
    /// </summary>
    internal Collider ColliderAt(int slot) => _colliders[slot]!;

    /// <summary>
    /// Hands out a reference into the array. Grow replaces that array, so a reference held across a
    /// Register may point at the old copy.
    /// </summary>
    internal ref readonly WorldShape ShapeAt(int slot) => ref _shapes[slot];

    internal IReadOnlyList<int> MovingSlots => _moving;

    /// <summary>
    /// Matches by bounds alone: triggers, layers and exact shapes are left for the caller to check.
    /// </summary>
    internal void QueryBounds(in Bounds b, List<int> into) => _grid.Query(b, into);

    /// <summary>
    /// Brings the cached pose, shape and grid entry of an occupied slot up to date. The pose holds
    /// the size fields as well, so resizing a collider is noticed like moving it; force skips that
    /// comparison.
    /// </summary>
    internal void SyncSlot(int slot, bool force)
    {
        var c = _colliders[slot]!;
        var pose = Pose.Of(c, c.Transform);
        if (!force && pose == _poses[slot])
            return;
        _poses[slot] = pose;
        _shapes[slot] = c.ComputeWorldShape();
        _grid.Move(slot, _shapes[slot].ComputeBounds());
    }

    internal void SyncMoving()
    {
        for (int i = 0; i < _moving.Count; i++)
            SyncSlot(_moving[i], force: false);
    }

    /// <summary>
    /// Pushes a capsule core out of every solid collider it sinks into, except those under
    /// <paramref name="owner"/>. Reports each push to <paramref name="onContact"/>'s owner through the callback struct.
    /// </summary>
    internal void Depenetrate<TContact>(ref Vector3 offset, Vector3 a, Vector3 b, float r, Transform owner, ref TContact onContact)
        where TContact : struct, IContactSink
    {
        var rv = new Vector3(r);
        // A push out of one shape can lead into another, so candidates are gathered afresh for
        // each pass. It ends after a pass without a push, or after four, and an overlap left then
        // stays in the offset.
        for (int iter = 0; iter < 4; iter++)
        {
            var pa = a + offset;
            var pb = b + offset;
            _grid.Query(Bounds.FromMinMax(Vector3.Min(pa, pb) - rv, Vector3.Max(pa, pb) + rv), _scratchInner);
            bool pushed = false;
            for (int i = 0; i < _scratchInner.Count; i++)
            {
                int id = _scratchInner[i];
                var other = _colliders[id]!;
                if (other.isTrigger || other.Transform.IsChildOf(owner))
                    continue;
                // Tests with the offset as it stands now, not as it was when the pass began, so
                // two walls sharing a corner are not both pushed against from the old place.
                if (!ShapeMath.Penetration(_shapes[id], a + offset, b + offset, r, out var n, out float depth, out var contact))
                    continue;
                // The sink chooses the actual movement: a body takes the push whole, while a
                // character may turn it upright or flatten it. A depth of 0.05 is passed on as
                // 0.051.
                offset += onContact.Push(n, depth + Skin, contact);
                pushed = true;
            }
            if (!pushed)
                break;
        }
    }

    internal bool SphereCastCore(Vector3 origin, float radius, Vector3 direction, float maxDistance, in Filter filter, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(direction, out var d) || !(maxDistance >= 0f) || !(radius >= 0f))
            return false;
        float reach = maxDistance;
        // An infinite reach would give the box below infinite or NaN corners, so it is cut to a
        // radius past the point where the ray leaves the grid's extent.
        if (float.IsPositiveInfinity(reach))
        {
            if (!_grid.ClipToExtent(origin, d, float.MaxValue, out _, out float t1))
                return false;
            reach = t1 + radius;
        }
        var end = origin + d * reach;
        var rv = new Vector3(radius);
        // One box around the whole sweep finds the candidates; a long diagonal cast therefore
        // tests many shapes far from its path.
        _grid.Query(Bounds.FromMinMax(Vector3.Min(origin, end) - rv, Vector3.Max(origin, end) + rv), _scratch);
        int best = -1;
        float bestT = reach;
        Vector3 bestN = default;
        // Starting at the largest value lets a first hit at exactly the full reach count, since it
        // passes the tie test.
        long bestSeq = long.MaxValue;
        for (int i = 0; i < _scratch.Count; i++)
        {
            int id = _scratch[i];
            if (!filter.Accepts(_colliders[id]!))
                continue;
            if (ShapeMath.SphereCast(_shapes[id], origin, radius, d, bestT, out float t, out var n)
                && (t < bestT || (t == bestT && _sequence[id] < bestSeq)))
            {
                best = id;
                bestT = t;
                bestN = n;
                bestSeq = _sequence[id];
            }
        }
        if (best < 0)
            return false;
        // The distance is the travel of the ball's centre, and the point lies a radius from that
        // centre against the normal. A ball of radius 0.5 cast down from height 3 onto ground at 0
        // reports distance 2.5 and a point at height 0.
        hit = new RaycastHit(origin + d * bestT - bestN * radius, bestN, bestT, _colliders[best]!);
        return true;
    }

    /// <summary>
    /// An explicit choice in the call wins; QueriesHitTriggers is asked only for UseGlobal.
    /// </summary>
    internal bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    // ---- internals ----

    private void TestRay(int id, Vector3 o, Vector3 d, in Filter filter, ref int best, ref float bestT, ref Vector3 bestN)
    {
        // A collider spanning several columns sits in several buckets, and the visit stamp keeps
        // it from being tested again. The caller must have called BeginQuery.
        if (!_grid.FirstVisit(id) || !filter.Accepts(_colliders[id]!))
            return;
        // The test for no hit yet lets one at exactly the maximum distance count.
        if (ShapeMath.Ray(_shapes[id], o, d, bestT, out float t, out var n)
            && (t < bestT || best < 0 || (t == bestT && _sequence[id] < _sequence[best])))
        {
            best = id;
            bestT = t;
            bestN = n;
        }
    }

    private void CollectRay(int id, Vector3 o, Vector3 d, float maxT, in Filter filter, Span<RaycastHit> results, ref int count)
    {
        if (!_grid.FirstVisit(id) || !filter.Accepts(_colliders[id]!))
            return;
        if (!ShapeMath.Ray(_shapes[id], o, d, maxT, out float t, out var n))
            return;
        var c = _colliders[id]!;
        long seq = _sequence[id];
        // insertion keeps the buffer sorted by distance, then by switch-on order
        int pos = count;
        // Walks back from the end to where the new hit belongs; entries of equal distance stay
        // ahead if they were switched on earlier.
        while (pos > 0 && (results[pos - 1].Distance > t || (results[pos - 1].Distance == t && _sequence[results[pos - 1].Collider.Slot] > seq)))
            pos--;
        if (pos >= results.Length)
            return;
        // In a full buffer the last entry is overwritten. With room for 3 and hits at 1, 4 and 7,
        // a new one at 2 gives 1, 2, 4, while one at 9 is dropped above.
        int last = Math.Min(count, results.Length - 1);
        for (int k = last; k > pos; k--)
            results[k] = results[k - 1];
        results[pos] = new RaycastHit(o + d * t, n, t, c);
        if (count < results.Length)
            count++;
    }

    /// <summary>
    /// Every collider whose bounds touch the box, as the grid finds them. A box over more cells than
    /// there are colliders (a guard's view across a small level) is answered by looking at each
    /// collider once instead, which finds the same ones for less.
    /// </summary>
    private void CollectTouching(in Bounds box, List<int> into)
    {
        // A box over 400 columns in a world of 50 slots takes the scan below, at 50 bounds tests
        // instead of 400 bucket visits.
        if (_grid.CellsSpanned(box) <= _highWater)
        {
            _grid.Query(box, into);
            return;
        }
        into.Clear();
        for (int i = 0; i < _highWater; i++)
        {
            if (_colliders[i] is not null && _grid.BoundsOf(i).Intersects(box))
                into.Add(i);
        }
    }

    /// <summary>
    /// Moves one body for one step: new velocity, a sweep to avoid passing through thin walls, then
    /// pushes out of whatever it still overlaps. The object is translated but not turned, and a
    /// body without colliders does not move at all.
    /// </summary>
    private void Integrate(Rigidbody b, float dt)
    {
        if (b.Slots.Count == 0)
            return;
        var v = b.velocity;
        if (b.useGravity)
            v += Gravity * dt;
        // Dividing slows the body without ever reversing it, however long the step: a drag of 2
        // over 0.5 s halves the speed.
        if (b.drag > 0f)
            v /= 1f + b.drag * dt;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            v = Vector3.Zero;

        var t = b.Transform;
        var motion = v * dt;
        // The sweep uses one ball at the middle of the first collider's core. Parts beyond that
        // ball, and the other colliders, rely on the pushes further down.
        Core(_shapes[b.Slots[0]], out var ca, out var cb, out float cr);
        var centre = (ca + cb) * 0.5f;
        float len = motion.Length();
        var offset = motion;
        if (len > 1e-6f)
        {
            var filter = new Filter(AllLayers, false, t);
            if (SphereCastCore(centre, cr, motion, len, filter, out var hit))
            {
                // Stops just short of the hit and gives up the rest of this step's motion; the
                // changed velocity carries the body on in the next step.
                offset = motion / len * MathF.Max(hit.Distance - Skin, 0f);
                v = Bounce(v, hit.Normal, b, dt);
            }
        }
        var sink = new BodyContact(v, b, dt);
        // The offset is shared, so a push out for one collider shifts the whole body before the
        // next collider is tested.
        for (int i = 0; i < b.Slots.Count; i++)
        {
            Core(_shapes[b.Slots[i]], out var a0, out var b0, out float r0);
            Depenetrate(ref offset, a0, b0, r0, t, ref sink);
        }
        v = sink.Velocity;
        t.Position += offset;
        b.velocity = v;
        // Re-read at once, so bodies integrated later in the same step, and the trigger update,
        // meet this one at its new place.
        for (int i = 0; i < b.Slots.Count; i++)
            SyncSlot(b.Slots[i], force: false);
    }

    /// <summary>
    /// Splits the velocity into a part along the normal and a part along the surface. For v (3, -4,
    /// 0) on a floor with bounciness 0.5, friction 2 and dt 0.1, the sliding part 3 becomes 2.4 and
    /// the falling 4 returns as 2, giving (2.4, 2, 0).
    /// </summary>
    internal static Vector3 Bounce(Vector3 v, Vector3 n, Rigidbody b, float dt)
    {
        float vn = Vector3.Dot(v, n);
        // Already leaving or sliding along the surface, so a repeated contact with the same normal
        // does not bounce it again.
        if (vn >= 0f)
            return v;
        var tangent = v - n * vn;
        // Approaches at a speed of 1 or less do not bounce, which lets a body come to rest instead
        // of hopping on gravity's small gains.
        float bounce = -vn > 1f ? b.bounciness : 0f;
        if (n.Y > 0.5f)
            tangent *= MathF.Max(0f, 1f - b.friction * dt);
        return tangent - n * (vn * bounce);
    }

    /// <summary>The segment and radius a dynamic shape is simulated as; a box rests on its thinnest side.</summary>
    private static void Core(in WorldShape s, out Vector3 a, out Vector3 b, out float r)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            a = s.P0;
            b = s.P1;
            r = s.Radius;
            return;
        }
        // A box becomes a capsule along its longest side, as thick as its shortest. Half extents
        // (0.5, 0.1, 0.3) give a radius of 0.1 and a segment reaching 0.4 each way along X; a cube
        // gives a ball.
        var h = s.HalfExtents;
        Vector3 axis;
        float along;
        if (h.X >= h.Y && h.X >= h.Z)
        {
            axis = s.AxisX;
            along = h.X;
            r = MathF.Min(h.Y, h.Z);
        }
        else if (h.Y >= h.Z)
        {
            axis = s.AxisY;
            along = h.Y;
            r = MathF.Min(h.X, h.Z);
        }
        else
        {
            axis = s.AxisZ;
            along = h.Z;
            r = MathF.Min(h.X, h.Y);
        }
        float half = MathF.Max(along - r, 0f);
        a = s.Center - axis * half;
        b = s.Center + axis * half;
    }

    /// <summary>
    /// Run after a body is added or removed: looks up the body again for the colliders under root
    /// and moves their slot numbers between the bodies' lists.
    /// </summary>
    private void ReattachUnder(Transform root)
    {
        for (int i = 0; i < _highWater; i++)
        {
            var c = _colliders[i];
            if (c is null || !c.Transform.IsChildOf(root))
                continue;
            var body = FindBody(c.Transform);
            if (ReferenceEquals(body, c.AttachedRigidbody))
                continue;
            c.AttachedRigidbody?.Slots.Remove(i);
            c.AttachedRigidbody = body;
            body?.Slots.Add(i);
            bool moving = body is not null || c is CharacterController;
            // A character stays moving with or without a body, so the list is touched only when
            // the flag really changes.
            if (moving != _isMoving[i])
            {
                _isMoving[i] = moving;
                if (moving)
                    _moving.Add(i);
                else
                    _moving.Remove(i);
            }
        }
    }

    /// <summary>
    /// Climbs from the object itself towards the root, so the nearest registered body wins when
    /// bodies are nested.
    /// </summary>
    private static Rigidbody? FindBody(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var go = p.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Rigidbody { Registered: true, IsDestroyed: false } rb)
                    return rb;
            }
        }
        return null;
    }

    private static bool Normalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        // The negated test catches NaN lengths as well as those too short to give a direction.
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }

    private void Grow(int slot)
    {
        if (slot < _colliders.Length)
            return;
        // Doubling is enough, because a new slot is at most one past the end of the arrays: slot
        // 64 takes them from 64 to 128.
        int n = _colliders.Length * 2;
        Array.Resize(ref _colliders, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _poses, n);
        Array.Resize(ref _sequence, n);
        Array.Resize(ref _isMoving, n);
    }

    /// <summary>
    /// The nearest colliders of a query, at most the caller's buffer long, ties in switch-on order. What
    /// touches is gathered in the world's reused array, sorted once, and the nearest copied out.
    /// </summary>
    private ref struct NearestFirst(PhysicsWorld physics)
    {
        private int _count;

        public void Add(int slot, float key)
        {
            var found = physics._found;
            // Resize puts a new array in the field, so the write below goes through the field and
            // not through the local.
            if (_count == found.Length)
                Array.Resize(ref physics._found, Math.Max(64, found.Length * 2));
            physics._found[_count++] = new Found(key, physics._sequence[slot], slot);
        }

        public readonly int CopyTo(Span<Collider> results)
        {
            var found = physics._found.AsSpan(0, _count);
            // Sorts just this query's entries; anything beyond the count is left over from earlier
            // ones.
            found.Sort();
            int n = Math.Min(_count, results.Length);
            for (int i = 0; i < n; i++)
                results[i] = physics._colliders[found[i].Slot]!;
            return n;
        }
    }

    private readonly record struct Found(float Distance, long Sequence, int Slot) : IComparable<Found>
    {
        /// <summary>
        /// Sequence numbers are unique, so equal distances still give a definite order from a sort
        /// that is not stable.
        /// </summary>
        public int CompareTo(Found other) =>
            Distance != other.Distance ? (Distance < other.Distance ? -1 : 1) : Sequence.CompareTo(other.Sequence);
    }

    internal readonly struct Filter(int mask, bool triggers, Transform? ignoreUnder)
    {
        public bool Accepts(Collider c)
        {
            // The layer number picks one bit of the mask: layer 3 passes if the mask contains 8.
            // Layer and isTrigger are read from the collider at query time, so changing them needs
            // no refresh.
            if ((mask & (1 << c.GameObject.Layer)) == 0 || (c.isTrigger && !triggers))
                return false;
            return ignoreUnder is null || !c.Transform.IsChildOf(ignoreUnder);
        }
    }

    /// <summary>What a collider's world shape depends on: its object's pose and its own size fields.</summary>
    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 Center, Vector3 Size)
    {
        public static Pose Of(Collider c, Transform t) => new(t.Position, t.Rotation, t.LossyScale, c.center, c.ShapeSize);
    }

    private struct BodyContact(Vector3 velocity, Rigidbody body, float dt) : IContactSink
    {
        /// <summary>
        /// Starts from the velocity after the sweep and gathers the effect of each push; Integrate
        /// reads it back, which is why the sink is passed by reference.
        /// </summary>
        public Vector3 Velocity = velocity;

        public Vector3 Push(Vector3 normal, float depth, Vector3 contact)
        {
            Velocity = Bounce(Velocity, normal, body, dt);
            return normal * depth;
        }
    }

    /// <summary>Second look after Update, so LateUpdate cameras and queries see where characters went.</summary>
    private sealed class PhysicsSync(PhysicsWorld physics) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.AfterUpdate;

        public int Order => -100;

        /// <summary>
        /// Static colliders are not looked at here; one moved during Update is seen at the next
        /// Step unless it is refreshed.
        /// </summary>
        public void Step(World world) => physics.SyncMoving();
    }

    /// <summary>Walks the grid columns a ray crosses, in order, with the distance at which it enters each.</summary>
    private struct GridWalk
    {
        private readonly float _tEnd;
        private readonly int _stepX, _stepZ;
        private readonly float _deltaX, _deltaZ;
        private int _cx, _cz;
        private float _nextX, _nextZ;
        private float _tEnter;
        private bool _done;

        public GridWalk(BroadPhaseGrid grid, Vector3 o, Vector3 d, float t0, float t1)
        {
            _tEnd = t1;
            _tEnter = t0;
            _done = false;
            float cs = grid.CellSize;
            // The first column is taken where the ray enters the extent, but the distances below
            // are measured from the true origin, so they compare directly with hit distances.
            var p = o + d * t0;
            _cx = grid.Cell(p.X);
            _cz = grid.Cell(p.Z);
            _stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
            _stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
            _deltaX = _stepX != 0 ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
            _deltaZ = _stepZ != 0 ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
            // Distance along the ray to the next column edge in X. With cells of 2, an origin at x
            // = 1 and d.X = 0.5, the edge at x = 2 is met at distance 2, and later edges follow 4
            // apart.
            _nextX = _stepX > 0 ? ((_cx + 1) * cs - o.X) / d.X : _stepX < 0 ? (_cx * cs - o.X) / d.X : float.PositiveInfinity;
            _nextZ = _stepZ > 0 ? ((_cz + 1) * cs - o.Z) / d.Z : _stepZ < 0 ? (_cz * cs - o.Z) / d.Z : float.PositiveInfinity;
        }

        /// <summary>
        /// Gives the current column and then steps to the next, so the column containing the start
        /// comes out first, with t0 as its entry.
        /// </summary>
        public bool Next(out int cx, out int cz, out float tEnter)
        {
            cx = _cx;
            cz = _cz;
            tEnter = _tEnter;
            if (_done || _tEnter > _tEnd)
                return false;
            // Crosses whichever edge is nearer. On an exact corner Z goes first and X follows at
            // the same distance, so the walk passes through a side column and does not jump
            // diagonally.
            if (_nextX < _nextZ)
            {
                _tEnter = _nextX;
                _nextX += _deltaX;
                _cx += _stepX;
            }
            else if (_nextZ < float.PositiveInfinity)
            {
                _tEnter = _nextZ;
                _nextZ += _deltaZ;
                _cz += _stepZ;
            }
            else
            {
                // A vertical ray crosses no edge: its single column is returned now and the next
                // call ends the walk.
                _done = true;
            }
            return true;
        }
    }
}

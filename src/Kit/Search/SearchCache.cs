using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Search;

/// <summary>
/// The level's search points, made from its covers: spots on each cover's sheltered side
/// (one a cover's width of two units), linked along the cover, with an approach spot past
/// an open end for searchers coming from the wrong side; then from the outer corners of its
/// tall walls and props (see <see cref="CornerPointBuilder"/>). Grouped into blocks of nearby
/// points. Built on first use, which a level makes at load with <see cref="Rebuild"/>, and
/// again when covers come or go.
/// </summary>
/// <remarks>
/// Which points must be stood on: a cover spot is cleared by seeing it, since whoever hides
/// there is in plain view of whoever sees the spot; a corner spot only by standing on it,
/// since what it hides lies round the corner, out of sight of the spot's watcher.
/// </remarks>
public sealed class SearchCache
{
    public const float BlockThreshold = 3f;
    public const float MaxVisibility = 16f;
    private const float PointSpacing = 2f;

    private readonly World _world;
    private readonly List<SearchPoint> _points = [];
    private readonly List<SearchBlock> _blocks = [];
    private readonly SearchBlockPool _pool = new();
    private int _builtVersion = -1;

    private SearchCache(World world) => _world = world;

    public List<SearchPoint> Points
    {
        get
        {
            EnsureBuilt();
            return _points;
        }
    }

    public List<SearchBlock> Blocks
    {
        get
        {
            EnsureBuilt();
            return _blocks;
        }
    }

    public static SearchCache Of(World world) => world.GetOrAddService(static w => new SearchCache(w));

    /// <summary>
    /// How far off a point can be cleared by sight: the mean free distance, from 0.7 above it, along its
    /// normal and 45 degrees to either side (all round for a point without a normal), capped at <paramref name="maxDistance"/>.
    /// </summary>
    public static float ComputeVisibility(World world, SearchPoint point, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(world);
        var eye = point.Position + Vector3.UnitY * 0.7f;
        float baseYaw = point.HasNormal ? MathUtil.Yaw(point.Normal) : 0f;
        int rays = point.HasNormal ? 3 : 8;
        float step = point.HasNormal ? 45f : 45f;
        float start = point.HasNormal ? -45f : 0f;
        var physics = Engine.Physics.PhysicsWorld.Of(world);
        float sum = 0f;
        for (int i = 0; i < rays; i++)
        {
            float yaw = (baseYaw + start + step * i) * MathUtil.Deg2Rad;
            var d = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            sum += physics.Raycast(eye, d, out var hit, maxDistance, KitLayers.LevelMask, Engine.Physics.QueryTriggerInteraction.Ignore)
                ? hit.Distance
                : maxDistance;
        }
        return sum / rays;
    }

    /// <summary>Builds again now, whatever changed.</summary>
    public void Rebuild()
    {
        var covers = CoverRegistry.Of(_world);
        _builtVersion = covers.Version;
        _points.Clear();
        for (int i = 0; i < _blocks.Count; i++)
            _pool.Give(_blocks[i]);
        _blocks.Clear();
        Engine.Physics.PhysicsWorld.Of(_world).SyncTransforms();
        for (int c = 0; c < covers.Count; c++)
            AddCoverPoints(covers.GetAt(c));
        CornerPointBuilder.Add(_world, _points);
        for (int i = 0; i < _points.Count; i++)
            Group(i);
        for (int i = 0; i < _blocks.Count; i++)
            _blocks[i].Index = i;
    }

    private void EnsureBuilt()
    {
        if (_builtVersion != CoverRegistry.Of(_world).Version)
            Rebuild();
    }

    private void AddCoverPoints(Cover cover)
    {
        int count = Math.Max(1, (int)MathF.Round(cover.Width / PointSpacing));
        var normal = -cover.Forward;
        int first = _points.Count;
        for (int k = 0; k < count; k++)
        {
            float along = (k + 0.5f) / count * cover.Width - cover.Width * 0.5f;
            var position = cover.FaceCenter + cover.Right * along;
            var point = new SearchPoint(position, normal, Approach(cover, along))
            {
                Left = k > 0 ? first + k - 1 : -1,
                Right = k < count - 1 ? first + k + 1 : -1,
            };
            point.Visibility = ComputeVisibility(_world, point, MaxVisibility);
            _points.Add(point);
        }
    }

    /// <summary>Past the open end nearer the spot, a step back on the sheltered side; the spot itself when both ends are closed.</summary>
    private static Vector3 Approach(Cover cover, float along)
    {
        bool useRight = cover.OpenRight && (!cover.OpenLeft || along >= 0f);
        if (!useRight && !cover.OpenLeft)
            return cover.FaceCenter + cover.Right * along;
        var corner = useRight ? cover.RightCorner(cover.Bottom) : cover.LeftCorner(cover.Bottom);
        var side = useRight ? cover.Right : cover.Left;
        return corner + side * 1f - cover.Forward * 1.5f;
    }

    private void Group(int index)
    {
        var point = _points[index];
        for (int b = 0; b < _blocks.Count; b++)
        {
            if (_blocks[b].IsClose(_world, point, BlockThreshold))
            {
                _blocks[b].Add(index);
                return;
            }
        }
        var block = _pool.Take(_points);
        block.Add(index);
        _blocks.Add(block);
    }
}

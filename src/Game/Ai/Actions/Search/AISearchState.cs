using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Search;

namespace Heistline.Game.Ai.Actions.Search;

/// <summary>
/// A character's search for a target it lost: its own copy of the level's search points in blocks
/// of nearby points, the point it is looking into, and its aim, move and run decisions, each
/// re-taken at most twice a second. The Search node starts it on entry and steps it every frame.
/// </summary>
public sealed class AISearchState : Component
{
    public const float BlockThreshold = 3.0f;
    public const float VerifyDistance = 16.0f;

    private const float DecisionPeriod = 0.5f;
    private const float AnchorReach = 64f;
    private const float SweepPeriod = 0.25f;
    private const float SweepFieldOfView = 180f;
    private const float LookTime = 0.3f;
    private const float ApproachReach = 0.3f;
    private const float ReachDistance = 0.5f;
    private const float NearLimitOnNormalSide = 1.5f;
    private const float NearLimitOtherSide = 0.5f;
    private const float SightNearDistance = 1f;
    private const float CloseToAim = 1f;
    private const float LevelDifference = 1.5f;
    private const float AimObstruction = 0.2f;
    private const float MoveObstruction = 0.4f;
    private const float LookAhead = 100f;
    private const float Walk = 0.5f;
    private const float Run = 1f;
    private const float NormalizeEpsilon = 0.00001f;
    private const float WayEndReach = 0.5f;
    private const float WayProgress = 0.05f;
    private const float NoProgressTime = 2f;

    private SustainedBool _shouldAim;
    private SustainedBool _shouldMove;
    private SustainedBool _shouldRun;
    private bool _hasSearchDirection;
    private bool _hasPreviousBlockPosition;
    private Vector3 _searchDirection;
    private Vector3 _previousBlockPosition;
    private Vector3 _searchPosition;
    private bool _hasPoint;
    private int _pointIndex;
    private SearchPoint _point;
    private float _lookAtPointTimer;
    private bool _hasSeenThePoint;
    private bool _hasPreviousPoint;
    private int _previousPointIndex;
    private bool _hasApproached;
    private readonly List<SearchPoint> _points = [];
    private SearchBlock _block;
    private readonly SearchBlockPool _blockCache = new();
    private readonly List<SearchBlock> _investigatedBlocks = [];
    private readonly List<SearchBlock> _blocks = [];
    private float _checkWait;

    // The current block's resting place between searches: never pooled, so a pooled block
    // handed out again can never also be the current one.
    private readonly SearchBlock _noBlock;

    // A point that must be stood on but that no walkable way reaches is let go (once looked up per point);
    // any other such point once the searcher has come as near as the way goes and still cannot see it.
    private readonly NavMeshPath _reachPath = new();
    private bool _hasCheckedReach;
    private bool _wayEndsShort;
    private Vector3 _wayEnd;
    private float _nearestToWayEnd;
    private float _sinceNearer;
    private bool _hasReportedUnreachable;
    private bool _hasReportedOutOfReach;

    public AISearchState()
    {
        _noBlock = new SearchBlock(_points);
        _block = _noBlock;
    }

    /// <summary>Whether a point is being looked into.</summary>
    public bool HasPoint => _hasPoint;

    /// <summary>The point being looked into (valid while <see cref="HasPoint"/>).</summary>
    public SearchPoint CurrentPoint => _point;

    /// <summary>Its index in this character's copy of the points.</summary>
    public int CurrentPointIndex => _pointIndex;

    /// <summary>How many times this search has made a point the current one, the start point included.</summary>
    public int ChosenPointCount { get; private set; }

    /// <summary>This character's copy of the search points.</summary>
    public IReadOnlyList<SearchPoint> Points => _points;

    /// <summary>How many blocks are still to be chosen.</summary>
    public int BlockCount => _blocks.Count;

    /// <summary>The block being searched.</summary>
    public SearchBlock CurrentBlock => _block;

    /// <summary>Whether a point of this character's copy is still to be looked into, in the current block or one to come.</summary>
    public bool IsRemaining(int pointIndex)
    {
        if (Contains(_block, pointIndex))
            return true;
        for (int i = 0; i < _blocks.Count; i++)
        {
            if (Contains(_blocks[i], pointIndex))
                return true;
        }
        return false;
    }

    public bool IsAiming => _shouldAim;

    public bool IsMoving => _shouldMove;

    public bool IsRunning => _shouldRun;

    /// <summary>Starts a search for a target last known at <paramref name="initialPosition"/>: that place first, then the level's points.</summary>
    public void Begin(CharacterActor actor, Vector3 initialPosition)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var start = new SearchPoint(initialPosition);
        ChosenPointCount = 0;
        ClearSearchHistory();
        startSearch();
        // the ground between the searcher and where the target vanished counts as seen
        var own = actor.Position;
        MarkInvestigatedInRegion(own, 0.6f * Vector3.Distance(own, start.Position));
        int index = addPoint(start);
        setPoint(index, 0f);
        _hasPreviousBlockPosition = false;
        _hasSeenThePoint = false;
        _hasReportedUnreachable = false;
        _hasReportedOutOfReach = false;
    }

    /// <summary>
    /// Makes room for a search from where the character stands (its copy of the points, a block for each
    /// and one for the start point) and leaves it idle, so the first real search makes nothing.
    /// </summary>
    public void Prepare(CharacterActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        Begin(actor, actor.Position);
        ClearSearchHistory();
        _points.Clear();
        _hasPoint = false;
        _hasPreviousPoint = false;
        ChosenPointCount = 0;
    }

    /// <summary>One frame of the search; false once no point and no block is left.</summary>
    public bool Step(CharacterActor actor, float verifyHeight, float fieldOfView, float walkDistance, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (_blocks.Count == 0 && !_hasPoint)
            return false;

        if (_block.IsEmpty && !_hasPoint)
            ChooseBlock();

        if (!_hasPoint && findBestPoint(actor, _block, out int best, out _))
        {
            _hasSeenThePoint = false;
            setPoint(_block.Get(best), 0f);
            _block.Investigate(best);
        }

        if (!_hasPoint)
            return true;

        if (!_hasCheckedReach)
        {
            _hasCheckedReach = true;
            _wayEndsShort = !CanWalkTo(actor, _point.Position);
            _nearestToWayEnd = float.MaxValue;
            _sinceNearer = 0f;
            if (_point.RequiresReaching && _wayEndsShort)
            {
                if (!_hasReportedUnreachable)
                {
                    _hasReportedUnreachable = true;
                    World.Log.Info("search: " + Name + " skips a point it has to stand on but cannot reach");
                }
                finishInvestigatingThePoint();
                _hasSeenThePoint = false;
                return true;
            }
        }

        if (!_hasApproached && !shouldApproach(_point))
            _hasApproached = true;

        _shouldAim.Update(shouldAim(actor, VerifyDistance), deltaTime, DecisionPeriod);
        bool wantsToMove;
        if (_shouldAim)
            wantsToMove = !aim(actor, verifyHeight) || shouldMove(actor, StopDistance(actor), verifyHeight);
        else
        {
            lookForward(actor, verifyHeight);
            wantsToMove = true;
        }
        _shouldMove.Update(wantsToMove, deltaTime, DecisionPeriod);
        _shouldRun.Update(shouldRun(actor, walkDistance), deltaTime, DecisionPeriod);
        if (_shouldMove)
        {
            if (_shouldRun)
                run(actor);
            else
                walk(actor);
        }

        _checkWait -= deltaTime;
        if (!(_checkWait > float.Epsilon))
        {
            Sweep(actor, verifyHeight);
            _checkWait = SweepPeriod;
        }

        if (!canBeInvestigated(actor, _point, VerifyDistance, verifyHeight, fieldOfView))
        {
            _hasSeenThePoint = false;
            // the way ends short of a place hidden from its end: standing there, or pressed against
            // whoever got there first, would hold the search for ever
            if (_wayEndsShort && AtTheEndOfTheWay(actor, deltaTime))
            {
                if (!_hasReportedOutOfReach)
                {
                    _hasReportedOutOfReach = true;
                    World.Log.Info("search: " + Name + " cannot get near enough a place to look into it and goes on");
                }
                finishInvestigatingThePoint();
            }
            return true;
        }
        if (!_shouldAim)
        {
            finishInvestigatingThePoint();
            _hasSeenThePoint = false;
            return true;
        }
        if (!_hasSeenThePoint)
        {
            _lookAtPointTimer = 0f;
            _hasSeenThePoint = true;
            return true;
        }
        if (_lookAtPointTimer > LookTime)
        {
            finishInvestigatingThePoint();
            _hasSeenThePoint = false;
        }
        _lookAtPointTimer += deltaTime;
        return true;
    }

    /// <summary>Forgets the blocks still to be chosen and the current one.</summary>
    public void ClearSearchHistory()
    {
        for (int i = 0; i < _blocks.Count; i++)
            _blockCache.Give(_blocks[i]);
        _blocks.Clear();
        _noBlock.Clear();
        _block = _noBlock;
    }

    /// <summary>Starts afresh from the level's search cache.</summary>
    public void startSearch()
    {
        _hasPoint = false;
        ClearSearchHistory();
        for (int i = 0; i < _investigatedBlocks.Count; i++)
            _blockCache.Give(_investigatedBlocks[i]);
        _investigatedBlocks.Clear();
        _hasPreviousPoint = false;

        var cache = SearchCache.Of(World);
        _points.Clear();
        _points.AddRange(cache.Points);
        var cached = cache.Blocks;
        // room for every block and the start point's own, so the search itself never grows a list
        _points.EnsureCapacity(_points.Count + 1);
        _blocks.EnsureCapacity(cached.Count + 1);
        _investigatedBlocks.EnsureCapacity(cached.Count + 1);
        for (int i = 0; i < cached.Count; i++)
        {
            var block = _blockCache.Take(_points);
            block.CopyFrom(cached[i], _points);
            _blocks.Add(block);
        }
    }

    /// <summary>Ticks off the remaining points strictly nearer than <paramref name="radius"/> to a position.</summary>
    public void MarkInvestigatedInRegion(Vector3 position, float radius)
    {
        for (int b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            for (int i = block.Count - 1; i >= 0; i--)
            {
                if (Vector3.Distance(block.GetPoint(i).Position, position) < radius)
                    block.Investigate(i);
            }
        }
    }

    /// <summary>Adds a point to this character's copy and to the block it is close to, or to a block of its own.</summary>
    public int addPoint(SearchPoint point)
    {
        point.Visibility = SearchCache.ComputeVisibility(World, point, VerifyDistance);
        _points.Add(point);
        int index = _points.Count - 1;
        if (!_block.IsEmpty && _block.IsClose(World, point, BlockThreshold))
        {
            _block.Add(index);
            return index;
        }
        for (int i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i].IsClose(World, point, BlockThreshold))
            {
                _blocks[i].Add(index);
                return index;
            }
        }
        var block = _blockCache.Take(_points);
        block.Add(index);
        _blocks.Add(block);
        return index;
    }

    /// <summary>Makes a point the current one. The walk distance is not used.</summary>
    public void setPoint(int index, float walkDistance)
    {
        ChosenPointCount++;
        _pointIndex = _previousPointIndex = index;
        _point = _points[index];
        _hasPoint = _hasPreviousPoint = true;
        _hasCheckedReach = false;
        _searchPosition = _point.Position;
        var d = _point.Position - Transform.Position;
        float length = d.Length();
        _searchDirection = length < NormalizeEpsilon ? Vector3.Zero : d / length;
        _hasSearchDirection = true;
        _hasApproached = !shouldApproach(_point);
    }

    /// <summary>
    /// The remaining point of a block to look into next: a neighbour of the last point along its cover if
    /// there is one (the nearest first), else the nearest, weighted against carrying on the way the search went.
    /// </summary>
    public bool findBestPoint(BaseActor actor, SearchBlock block, out int pointIndex, out float pointValue)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(block);
        int left = -1;
        int right = -1;
        if (_hasPreviousPoint)
        {
            var previous = _points[_previousPointIndex];
            left = previous.Left;
            right = previous.Right;
        }
        var direction = _hasSearchDirection ? _searchDirection : HeadDirection(actor);
        pointIndex = -1;
        pointValue = 0f;
        for (int i = 0; i < block.Count; i++)
        {
            int index = block.Get(i);
            var p = _points[index].Position;
            float d = Vector3.Distance(_searchPosition, p);
            float score;
            if (index == left || index == right)
                score = -d;
            else if (d > 0f)
                score = d * (1.5f - 0.5f * Vector3.Dot((_searchPosition - p) / d, direction));
            else
                score = 0f;
            if (pointIndex < 0
                || (score > 0f && score < pointValue)
                || (score < 0f && pointValue > 0f)
                || (score < 0f && pointValue < 0f && score > pointValue))
            {
                pointIndex = i;
                pointValue = score;
            }
        }
        return pointIndex >= 0;
    }

    /// <summary>Whether the point faces away from the searcher, who must first go round to its approach spot.</summary>
    public bool shouldApproach(SearchPoint point)
    {
        var normal = point.HasNormal ? point.Normal : Vector3.Zero;
        var own = Transform.Position;
        return Vector3.Dot(normal, point.Position - own) > 0f && Vector3.Distance(own, point.ApproachPosition) > ApproachReach;
    }

    /// <summary>Near enough the current point to aim at it.</summary>
    public bool shouldAim(BaseActor actor, float aimDistance)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return Vector3.Distance(actor.Position, _point.Position) < aimDistance;
    }

    /// <summary>Still too far, on another level, or without a clear view of the current point.</summary>
    public bool shouldMove(BaseActor actor, float distance, float verifyHeight)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var own = actor.Position;
        return Vector3.Distance(own, _point.Position) > distance
            || MathF.Abs(own.Y - _point.Position.Y) > LevelDifference
            || LineOfSight.IsObstructed(World, actor.StandingTopPosition, _point.Position + Vector3.UnitY * verifyHeight, MoveObstruction);
    }

    /// <summary>More of the way left than the walk distance.</summary>
    public bool shouldRun(CharacterActor actor, float walkDistance)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return actor.RemainingPathLength > walkDistance;
    }

    /// <summary>Aims at the current point, or ahead along the way while it is out of view; true when it is in view.</summary>
    public bool aim(CharacterActor actor, float verifyHeight)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var own = actor.Position;
        var target = _point.Position + Vector3.UnitY * verifyHeight;
        float distance = Vector3.Distance(own, _point.Position);
        if (distance < CloseToAim)
        {
            actor.AimAt(target);
            return true;
        }
        if (LineOfSight.IsObstructed(World, actor.StandingTopPosition, target, AimObstruction))
        {
            var ahead = Flat(actor.MovementDirection);
            var spot = own + ahead * distance;
            spot.Y = _point.Position.Y + verifyHeight;
            actor.AimAt(spot);
            return false;
        }
        actor.AimAt(target);
        return true;
    }

    /// <summary>Looks far along the way the character moves.</summary>
    public void lookForward(CharacterActor actor, float verifyHeight)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.LookAt(actor.Position + actor.MovementDirection * LookAhead);
    }

    public void walk(CharacterActor actor) => MoveOn(actor, Walk);

    public void run(CharacterActor actor) => MoveOn(actor, Run);

    /// <summary>From how far the point can be cleared: its visibility, capped, but never less than the near limit.</summary>
    public float investigationDistance(BaseActor actor, SearchPoint point)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return MathF.Max(MathF.Min(point.Visibility, VerifyDistance), NearLimit(actor.Position, point));
    }

    /// <summary>Whether the point can be ticked off from where the character stands now.</summary>
    public bool canBeInvestigated(CharacterActor actor, SearchPoint point, float verifyDistance, float verifyHeight, float fieldOfView)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var own = actor.Position;
        float d = Vector3.Distance(own, point.Position);
        float near = NearLimit(own, point);
        if (d >= near)
        {
            float reach = MathF.Max(MathF.Min(point.Visibility, verifyDistance), near);
            if (!actor.CanSee(point.Position + Vector3.UnitY * verifyHeight, reach, fieldOfView, SightNearDistance))
                return false;
        }
        return !point.RequiresReaching || d < ReachDistance;
    }

    /// <summary>Ticks off the block's remaining points in view, leaving the current point's spot to the current point.</summary>
    public void glimpse(CharacterActor actor, SearchBlock block, float verifyDistance, float verifyHeight, float fieldOfView)
    {
        ArgumentNullException.ThrowIfNull(block);
        for (int i = block.Count - 1; i >= 0; i--)
        {
            var point = block.GetPoint(i);
            if (Vector3.Distance(point.Position, _point.Position) < ReachDistance)
                continue;
            if (canBeInvestigated(actor, point, verifyDistance, verifyHeight, fieldOfView))
                block.Investigate(i);
        }
    }

    public void finishInvestigatingThePoint() => _hasPoint = false;

    private void ChooseBlock()
    {
        int chosen = -1;
        if (_hasPreviousBlockPosition)
            chosen = Nearest(_searchPosition, _previousBlockPosition, AnchorReach);
        if (chosen < 0)
        {
            chosen = Nearest(_searchPosition, _searchPosition, float.PositiveInfinity);
            _previousBlockPosition = _blocks[chosen].Center;
            _hasPreviousBlockPosition = true;
        }
        _block = _blocks[chosen];
        _blocks.RemoveAt(chosen);
        _investigatedBlocks.Add(_block);
    }

    /// <summary>The block whose centre is nearest <paramref name="to"/> among those nearer than <paramref name="reach"/> to <paramref name="anchor"/>; the first on ties.</summary>
    private int Nearest(Vector3 to, Vector3 anchor, float reach)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _blocks.Count; i++)
        {
            var center = _blocks[i].Center;
            if (!(Vector3.Distance(center, anchor) < reach))
                continue;
            float d = Vector3.Distance(center, to);
            if (best < 0 || d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    private void Sweep(CharacterActor actor, float verifyHeight)
    {
        glimpse(actor, _block, VerifyDistance, verifyHeight, SweepFieldOfView);
        for (int i = _blocks.Count - 1; i >= 0; i--)
        {
            var block = _blocks[i];
            glimpse(actor, block, VerifyDistance, verifyHeight, SweepFieldOfView);
            if (block.IsEmpty)
            {
                _blocks.RemoveAt(i);
                _investigatedBlocks.Add(block);
            }
        }
    }

    /// <summary>
    /// Where the searcher may stop short of the current point: within its investigation distance less 1,
    /// but on the point itself when it must be stood on, or a point seen from afar would hold it there for ever.
    /// </summary>
    private float StopDistance(BaseActor actor) => _point.RequiresReaching ? 0f : investigationDistance(actor, _point) - 1f;

    private void MoveOn(CharacterActor actor, float speed)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.MoveTo(_hasApproached ? _point.Position : _point.ApproachPosition, speed);
    }

    /// <summary>At the end of a way that ends short, or no nearer to it for a while.</summary>
    private bool AtTheEndOfTheWay(CharacterActor actor, float deltaTime)
    {
        float d = FlatDistance(actor.Position, _wayEnd);
        if (d < _nearestToWayEnd - WayProgress)
        {
            _nearestToWayEnd = d;
            _sinceNearer = 0f;
        }
        else
        {
            _sinceNearer += deltaTime;
        }
        return d < WayEndReach || _sinceNearer > NoProgressTime;
    }

    /// <summary>Whether a walkable way leads all the way to <paramref name="target"/>; if not, where the way that there is ends.</summary>
    private bool CanWalkTo(CharacterActor actor, Vector3 target)
    {
        var mesh = KitNavigation.MeshOf(World);
        // a level without a walkable surface walks straight; there is nothing to look up
        if (mesh.Width == 0)
            return true;
        _wayEnd = actor.Position;
        if (!mesh.CalculatePath(actor.Position, target, NavAreas.AllAreas, _reachPath))
            return false;
        if (_reachPath.Status == NavMeshPathStatus.Complete)
            return true;
        if (_reachPath.CornerCount > 0)
            _wayEnd = _reachPath.Corners[_reachPath.CornerCount - 1];
        return false;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool Contains(SearchBlock block, int pointIndex)
    {
        for (int i = 0; i < block.Count; i++)
        {
            if (block.Get(i) == pointIndex)
                return true;
        }
        return false;
    }

    private static float NearLimit(Vector3 own, SearchPoint point) =>
        !point.HasNormal || Vector3.Dot(own - point.Position, point.Normal) > 0f ? NearLimitOnNormalSide : NearLimitOtherSide;

    private static Vector3 HeadDirection(BaseActor actor) => actor is CharacterActor character ? character.HeadDirection : actor.Transform.Forward;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }
}

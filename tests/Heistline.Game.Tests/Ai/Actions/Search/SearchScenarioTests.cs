using System.Numerics;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Perception;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Kit.Characters;
using Heistline.Kit.Search;
using SearchNode = Heistline.Game.Ai.Actions.Search.Search;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Search;

/// <summary>
/// A guard at (0, -10) watches the player at the east end of a tall wall (x -6..6 along z 4); the player
/// slips behind the wall and away. The guard's graph: watch; on Investigate search from where the target
/// was last seen; when the search is done, forget the target and stand.
/// </summary>
[Collection("World")]
public sealed class SearchScenarioTests
{
    private readonly GuardYard _yard = new();
    private readonly CharacterActor _player;
    private readonly AIController _guard;
    private readonly int _search;
    private readonly int _gaveUp;

    public SearchScenarioTests()
    {
        _yard.Wall("Wall", new Vector3(0f, 0f, 4.2f), new Vector3(12f, 3f, 0.4f));
        _yard.Bake();
        _yard.Physics.SyncTransforms();
        SearchCache.Of(_yard.World).Rebuild();
        _player = _yard.Character("Player", new Vector3(7.5f, 0f, 3f), 180f, side: 0);

        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int watch = layer.Action(new Hold());
        var search = new SearchNode();
        _search = layer.Action(search);
        int forget = layer.Action(new UnsetTarget());
        _gaveUp = layer.Action(CountingAction.Answering(new AIResult(AIResultType.Nothing)));
        layer.Start(watch);
        int investigate = layer.OnEvent(watch, AIEvent.Investigate, _search);
        layer.OnSuccess(_search, forget);
        layer.OnSuccess(forget, _gaveUp);
        var brain = b.Build();
        brain.NodeTriggers[investigate].AddValue(brain, "Where", ValueType.Vector3);
        search.InitialPosition = Value.Variable(ValueType.Vector3, brain.NodeTriggers[investigate].Values![0]);
        brain.TellFriendsAboutTarget = false;
        _guard = _yard.Guard("Guard", new Vector3(0f, 0f, -10f), brain, yaw: 0f);
    }

    private AISearchState Search => _guard.GameObject.GetComponent<AISearchState>()!;

    [Fact]
    public void A_guard_that_loses_the_player_behind_a_wall_searches_from_where_it_last_saw_him_round_the_walls_corners_then_gives_up()
    {
        _yard.StepSeconds(1f);
        Assert.True(_guard.State.HasTarget && _guard.State.IsTargetVisible, "the guard never saw the player");

        // behind the wall, and a second later through the back door
        _player.Transform.Position = new Vector3(2f, 0f, 8f);
        _yard.Physics.SyncTransforms();
        _yard.StepSeconds(1.5f);
        Assert.Equal(_search, _guard.State.GetCurrentNode(0));
        Assert.False(_guard.State.IsTargetVisible);
        // the sight re-test runs a few times a second, so the last glimpse may be just behind the wall's end
        var lastSeen = _guard.State.TargetPosition;
        _yard.World.DestroyImmediate(_player.GameObject);

        var corners = SearchCache.Of(_yard.World).Points;
        Assert.Equal(4, corners.Count);
        var chosen = new List<Vector3>();
        var stoodOn = new int[corners.Count];
        int stoodOrder = 0;
        int seenChosen = 0;
        for (int frame = 0; frame < 60 * 90 && _guard.State.GetCurrentNode(0) != _gaveUp; frame++)
        {
            _yard.Step();
            var s = Search;
            if (s.ChosenPointCount != seenChosen && s.HasPoint)
            {
                seenChosen = s.ChosenPointCount;
                chosen.Add(s.CurrentPoint.Position);
            }
            for (int i = 0; i < corners.Count; i++)
            {
                if (stoodOn[i] == 0 && Vector3.Distance(_guard.Actor!.Position, corners[i].Position) < 0.5f)
                    stoodOn[i] = ++stoodOrder;
            }
        }

        Assert.Equal(_gaveUp, _guard.State.GetCurrentNode(0));
        Assert.False(_guard.State.HasTarget);
        // the place he was last seen comes first
        Assert.True(Vector3.Distance(lastSeen, chosen[0]) < 1e-3f, string.Join(" ", chosen));
        Assert.True(Vector3.Distance(lastSeen, new Vector3(7.5f, 0f, 3f)) > 1f, "the guard never lost sight of the player");
        // alone in its own block, it is looked into again when that block is chosen
        Assert.True(Vector3.Distance(lastSeen, chosen[1]) < 1e-3f, string.Join(" ", chosen));
        // the east end, nearer where he vanished, is searched first: both its corners are passed on the way
        int lastEast = 0;
        int firstWest = int.MaxValue;
        int westVisited = 0;
        for (int i = 0; i < corners.Count; i++)
        {
            if (corners[i].Position.X > 0f)
            {
                Assert.True(stoodOn[i] > 0, "east corner " + corners[i].Position + " was never visited: " + string.Join(" ", chosen));
                lastEast = Math.Max(lastEast, stoodOn[i]);
            }
            else if (stoodOn[i] > 0)
            {
                firstWest = Math.Min(firstWest, stoodOn[i]);
                westVisited++;
            }
        }
        // the west end is the last block: the search ends as soon as its first chosen corner is cleared
        var last = chosen[^1];
        Assert.True(last.X < 0f, string.Join(" ", chosen));
        Assert.Equal(1, westVisited);
        Assert.Equal(1, Search.CurrentBlock.Count);
        Assert.Equal(0, Search.BlockCount);
        Assert.True(lastEast < firstWest, string.Join(" ", chosen));
    }
}

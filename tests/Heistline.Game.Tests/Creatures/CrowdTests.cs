/*
 * Tests the street crowd: spawners that make people from templates, the controller that holds
 * their number to a limit, and the waypoint paths that movers follow. The constructor bakes a
 * yard, then makes the player and a controller holding two templates. Tests add spawners through
 * Spawner, advance time with the yard's step calls, and read the outcome from People and the
 * controller's currentHumans. ReferenceManager.CurrentLevel is static and outlives a test, so the
 * constructor puts it back to 0 each time.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Game.Creatures.Traffic;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Ai.Actions.Perception;

namespace Heistline.Game.Tests.Creatures;

[Collection("World")]
public sealed class CrowdTests
{
    private readonly GuardYard _yard = new(60f);
    private readonly AIContoller _controller;
    private readonly GameObject _player;

    public CrowdTests()
    {
        _yard.Bake();
        _player = _yard.World.CreateObject("Player");
        _controller = _yard.World.CreateObject("AIController").AddComponent<AIContoller>();
        _controller.player = _player.Transform;
        _controller.humansPrefabs = [Template("Man"), Template("Woman")];
        ReferenceManager.CurrentLevel = 0;
    }

    [Fact]
    public void At_the_population_limit_spawners_make_nobody_until_someone_is_taken_away()
    {
        // Five calls against a limit of two: the first two make people, and the other three must
        // change neither the count nor the world.
        _controller.maxHumans = 2;
        var spawner = Spawner(Vector3.Zero);
        for (int i = 0; i < 5; i++)
            spawner.CeateAIHuman(_controller.humansPrefabs[0]);
        Assert.Equal(2, _controller.currentHumans);
        Assert.Equal(2, People().Count);

        // The count is read only after a step, when the destroyed person has been counted out. It
        // goes from 2 to 1, which leaves room for exactly one more.
        _yard.World.Destroy(People()[0]);
        _yard.Step();
        Assert.Equal(1, _controller.currentHumans);
        spawner.CeateAIHuman(_controller.humansPrefabs[0]);
        Assert.Equal(2, _controller.currentHumans);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void On_level_index_3_every_person_comes_from_the_first_template(int level, bool onlyFirst)
    {
        ReferenceManager.CurrentLevel = level;
        // The limit sits well above the twelve spawners, so it cannot be what decides who appears.
        _controller.maxHumans = 64;
        var spawners = new List<CreateAI>();
        for (int i = 0; i < 12; i++)
            spawners.Add(Spawner(new Vector3(i - 6f, 0f, 0f)));
        // every spawner's first step comes after its interval
        _yard.StepSeconds(2.2f);

        var people = People();
        Assert.Equal(12, people.Count);
        // Only the Woman template carries the female type, so a count of zero means the second
        // template was never used. On level 5 at least one of the twelve must be female.
        int women = people.Count(p => p.GetComponent<RagdollScript>()!._customerType == RagdollScript.CustomerType.female);
        Assert.Equal(onlyFirst, women == 0);
    }

    [Fact]
    public void A_person_far_from_the_player_is_taken_away_and_counted_out_once()
    {
        var spawner = Spawner(Vector3.Zero);
        spawner.CeateAIHuman(_controller.humansPrefabs[0]);
        spawner.CeateAIHuman(_controller.humansPrefabs[0]);
        Assert.Equal(2, _controller.currentHumans);
        var far = People()[0];
        // a person the spawner did not make never lowers the count
        var stray = _yard.World.Instantiate(_controller.humansPrefabs[0]);
        stray.SetActive(true);

        _player.Transform.Position = new Vector3(0f, 0f, 0f);
        // 200 units from the player, against the spawner's distance of 10 set in Spawner.
        far.Transform.Position = new Vector3(0f, 0f, 200f);
        far.GetComponent<Ar_AICharacterController>()!.Enabled = false;
        _yard.Step(2);

        Assert.True(far.IsDestroyed);
        Assert.Equal(1, _controller.currentHumans);
        // Had the stray been counted, its removal would take the count from 1 to 0.
        _yard.World.Destroy(stray);
        _yard.Step();
        Assert.Equal(1, _controller.currentHumans);
    }

    [Fact]
    public void Switching_a_spawner_off_stops_new_people_and_leaves_those_out()
    {
        var spawner = Spawner(Vector3.Zero);
        _yard.StepSeconds(2.2f);
        Assert.Single(People());
        spawner.createHumans = false;
        spawner.humanTimer = 0f;
        // The first person took 2.2 seconds to appear, so 6 more seconds with the switch off is a
        // fair wait for a second one that must not come.
        _yard.StepSeconds(6f);
        Assert.Single(People());
    }

    [Fact]
    public void People_stroll_about_where_they_appeared()
    {
        var spawner = Spawner(Vector3.Zero);
        spawner.CeateAIHuman(_controller.humansPrefabs[0]);
        var person = People()[0];
        var start = person.Transform.Position;
        float furthest = 0f;
        for (int i = 0; i < 20; i++)
        {
            _yard.StepSeconds(1f);
            // Keeps the greatest distance seen at the one-second samples, because a stroller may
            // be back near the start when the loop ends.
            furthest = MathF.Max(furthest, Vector3.Distance(start, person.Transform.Position));
        }
        Assert.True(furthest > 1f, "the person never walked");
        Assert.True(furthest < 25f);
        Assert.Equal(0, _yard.World.CaughtExceptions);
    }

    [Fact]
    public void A_path_of_one_waypoint_gives_it_then_ends_and_an_empty_path_gives_none_and_says_so_once()
    {
        var path = _yard.World.CreateObject("Path").AddComponent<WayPointGizmos>();
        // A path's waypoints are its child objects, so parenting this one to the path is all it
        // takes to add it.
        var only = _yard.World.CreateObject("Only", path.Transform);
        var walker = _yard.World.CreateObject("Walker");
        var mover = walker.AddComponent<WayPointMover>();

        Assert.Same(only, path.GetNextWayPoint(null, mover));
        // Asking for the point after the last one returns that same point and switches the
        // walker's object off. That is how the end of a path shows.
        Assert.Same(only, path.GetNextWayPoint(only, mover));
        Assert.False(walker.ActiveSelf);

        var empty = _yard.World.CreateObject("Empty").AddComponent<WayPointGizmos>();
        var other = _yard.World.CreateObject("Other").AddComponent<WayPointMover>();
        Assert.Null(empty.GetNextWayPoint(null, other));
        // The second call must again give null but write no second log line, which the count of 1
        // below checks.
        Assert.Null(empty.GetNextWayPoint(null, other));
        Assert.True(other.GameObject.ActiveSelf);
        Assert.Equal(1, CountLines("has no waypoints"));
    }

    private CreateAI Spawner(Vector3 at)
    {
        var go = _yard.World.CreateObject("Spawner");
        go.Transform.Position = at;
        var spawner = go.AddComponent<CreateAI>();
        spawner.humanInstantiateRaduis = 6f;
        spawner.distance = 10f;
        return spawner;
    }

    /// <summary>
    /// The template's own active flag stays on, but its holder is off, so it is inactive in the
    /// hierarchy. People relies on this to leave templates out of its list.
    /// </summary>
    private GameObject Template(string name)
    {
        var holder = _yard.World.CreateObject("Templates");
        holder.SetActive(false);
        var go = _yard.World.CreateObject(name, holder.Transform);
        var body = go.AddComponent<Heistline.Engine.Physics.CharacterController>();
        body.center = new Vector3(0f, 0.9f, 0f);
        body.radius = 0.3f;
        go.AddComponent<Heistline.Kit.Characters.CharacterMotor>();
        go.AddComponent<Heistline.Engine.Navigation.NavMeshAgent>();
        go.AddComponent<Ar_AICharacterController>();
        go.AddComponent<CrowdStroll>();
        // Only the exact name "Woman" gives the female type; any other name gives male.
        go.AddComponent<RagdollScript>()._customerType = name == "Woman" ? RagdollScript.CustomerType.female : RagdollScript.CustomerType.male;
        go.AddComponent<DestroyGameObject>().human = true;
        return go;
    }

    /// <summary>
    /// Searches the world afresh on each call, so a list taken earlier does not show later spawns
    /// or removals.
    /// </summary>
    private List<GameObject> People()
    {
        var all = new List<RagdollScript>();
        _yard.World.FindObjectsOfType(all);
        return all.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.GameObject).ToList();
    }

    /// <summary>
    /// Counts lines that hold the text, not occurrences: two matches on one line count as one.
    /// </summary>
    private int CountLines(string text) => _yard.LogText.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));
}

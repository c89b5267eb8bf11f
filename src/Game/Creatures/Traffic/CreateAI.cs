using System.Collections;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>
/// A spawner of ambient people: every <see cref="InstantiateTime"/> seconds it may create a person
/// from the scene's templates at a random reachable point around itself, within the population limit.
/// </summary>
public sealed class CreateAI : Component
{
    public int nodeMask = ~0;
    public float InstantiateTime = 2f;
    public float vehicleTimer;
    public float humanTimer;
    public float vehicleChaseTimer;
    public float vth;
    public float AiTimer;
    public bool createVehicles = true;
    public bool createChaseVehicles;

    /// <summary>People are spawned while set; the level script switches it off and on.</summary>
    public bool createHumans = true;
    public float vehicleInstantiateRaduis = 70f;
    public float vehicleChaseInstantiateRaduis = 70f;
    public float humanInstantiateRaduis = 200f;
    public List<GameObject> ActiveVehicle = [];
    public int humanLayer;

    /// <summary>How far from the random point the nearest walkable point may be.</summary>
    public float distance = 3f;

    private AIContoller? AICScript;
    private bool createaiPrefab;

    /// <summary>People this spawner has created.</summary>
    public int Spawned { get; private set; }

    protected override void Awake()
    {
        vehicleChaseTimer = 0f;
        vth = 0f;
        AICScript = AIContoller.manager;
        StartCoroutine(Spawning(InstantiateTime));
    }

    public void CeateAIHuman(GameObject? AIHuman)
    {
        var controller = AICScript ? AICScript : AIContoller.manager;
        if (!IsAlive(AIHuman) || !IsAlive(controller))
            return;
        var point = Transform.Position + World.Random.InsideUnitSphere() * humanInstantiateRaduis;
        var mesh = NavigationWorld.Of(World).Mesh;
        if (!mesh.SamplePosition(point, out var hit, distance, NavAreas.AllAreas))
            return;
        if (controller.currentHumans >= controller.maxHumans)
            return;
        controller.currentHumans++;
        var person = World.Instantiate(AIHuman, hit.Position, Quaternion.Identity);
        person.SetActive(true);
        var cleanUp = person.GetComponent<DestroyGameObject>() ?? person.AddComponent<DestroyGameObject>();
        cleanUp.human = true;
        cleanUp.Counted = true;
        Spawned++;
    }

    /// <summary>Enemies from the scene's enemy templates on the "Toxic" area; no level calls it.</summary>
    public void CeateAIEnemies(GameObject? AIHuman)
    {
        var controller = AIContoller.manager;
        if (!IsAlive(AIHuman) || !IsAlive(controller))
            return;
        var point = Transform.Position + World.Random.InsideUnitSphere() * humanInstantiateRaduis;
        var mesh = NavigationWorld.Of(World).Mesh;
        if (mesh.SamplePosition(point, out var hit, 100f, NavAreas.MaskOf(NavAreas.Toxic)) && controller.currentHumans < controller.maxHumans)
        {
            controller.currentHumans++;
            var enemy = World.Instantiate(AIHuman, hit.Position, Quaternion.Identity);
            var cleanUp = enemy.GetComponent<DestroyGameObject>() ?? enemy.AddComponent<DestroyGameObject>();
            cleanUp.human = true;
            cleanUp.Counted = true;
        }
        createaiPrefab = controller.AiEnemiesPrefabs.Length > 0;
    }

    /// <summary>Whether the scene has enemy templates, as the last enemy spawn found.</summary>
    public bool HasEnemyTemplates => createaiPrefab;

    private IEnumerator Spawning(float interval)
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            Step();
        }
    }

    private void Step()
    {
        var controller = AICScript ? AICScript : AIContoller.manager;
        if (!createHumans || !IsAlive(controller) || controller.humansPrefabs.Length == 0)
            return;
        if (humanTimer != 0f)
        {
            // worn down by one frame's time per step, as the level's designers tuned it
            humanTimer = MathUtil.MoveTowards(humanTimer, 0f, World.Time.DeltaTime);
            return;
        }
        var templates = controller.humansPrefabs;
        var template = ReferenceManager.CurrentLevel == 3 ? templates[0] : templates[World.Random.Range(0, templates.Length)];
        CeateAIHuman(template);
        humanTimer = InstantiateTime;
    }
}

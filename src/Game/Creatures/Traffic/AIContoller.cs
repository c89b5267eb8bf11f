/*
 * Holds the templates, limits and live counts that the spawning and clean-up components reach
 * through the static manager reference. It enforces no limit itself: CreateAI checks maxHumans and
 * raises currentHumans, and DestroyGameObject lowers the counts again. Enabling it also fills
 * poolVehicle with vehicles made from the templates.
 */
using Heistline.Engine.Core;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>A gameplay scene's population: the templates, the limits and the live counts every spawner shares.</summary>
public sealed class AIContoller : Component
{
    public bool showStatus = true;
    public int maxChaseVehicles = 8;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public int MaxTiger = 3;
    public GameObject[] vehiclesPrefabs = [];
    public GameObject[] vehiclesChasePrefabs = [];
    public GameObject[] humansPrefabs = [];
    public GameObject[] AiEnemiesPrefabs = [];
    public GameObject[] FlyingTigers = [];
    public int currentVehicles;
    public int currentCahseVehicles;
    public int currentHumans;
    public int currentTiger;

    /// <summary>The player, whose distance clears people away.</summary>
    public Transform? player;
    public List<GameObject> poolVehicle = [];

    private int poolSizeVehicle = 10;

    public static AIContoller? manager { get; private set; }

    protected override void Awake() => manager = this;

    protected override void OnEnable()
    {
        if (vehiclesPrefabs.Length == 0 || poolSizeVehicle <= 0)
            return;
        for (int i = 0; i < poolSizeVehicle; i++)
        {
            // Each pick is independent, so the pool may hold several copies of one template and
            // none of another.
            var template = vehiclesPrefabs[World.Random.Range(0, vehiclesPrefabs.Length)];
            var vehicle = World.Instantiate(template);
            vehicle.Name = "AIVehicle";
            poolVehicle.Add(vehicle);
        }
    }

    protected override void OnDestroy()
    {
        // Another instance's Awake may have taken over the reference, so only the current holder
        // clears it.
        if (ReferenceEquals(manager, this))
            manager = null;
    }
}

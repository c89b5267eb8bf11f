using System.Numerics;
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>
/// On every spawned person and pooled vehicle: takes it away once it is far from the player and
/// keeps the population counts right. A count goes down only for an object a spawner counted in,
/// and only once.
/// </summary>
public sealed class DestroyGameObject : Component
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public bool isStaticMan;
    public bool human;
    public bool vehicle;
    public bool PoliceChase;
    public bool isAuto;
    public int DestroyedPoint = 100;

    private bool isDesroyedbyRadius;

    /// <summary>Set by the spawner that raised the count for this object; only then may it lower it.</summary>
    public bool Counted { get; set; }

    protected override void Update()
    {
        var controller = AIContoller.manager;
        if (isAuto || !IsAlive(controller) || controller.player is null || !controller.player.GameObject)
            return;
        if (isStaticMan || Vector3.Distance(Transform.Position, controller.player.Position) <= clearDistance)
            return;
        var root = IsAlive(myRoot) ? myRoot : GameObject;
        if (vehicle)
        {
            isDesroyedbyRadius = true;
            root.SetActive(false);
        }
        else
        {
            World.Destroy(root);
        }
    }

    protected override void OnDisable()
    {
        isDesroyedbyRadius = false;
        if (vehicle && Counted && IsAlive(AIContoller.manager))
        {
            AIContoller.manager.currentVehicles--;
            // a parked vehicle is counted again when it is placed again
            Counted = false;
        }
    }

    protected override void OnDestroy()
    {
        if (!Counted || !IsAlive(AIContoller.manager))
            return;
        Counted = false;
        if (human)
            AIContoller.manager.currentHumans--;
        if (PoliceChase)
            AIContoller.manager.currentCahseVehicles--;
    }

    /// <summary>Whether the vehicle was parked for being too far (cleared when it is switched off).</summary>
    public bool ParkedByDistance => isDesroyedbyRadius;
}

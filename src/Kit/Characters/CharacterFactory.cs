/*
 * Builds a complete character on one new object and returns its actor. Create gives the weapon to
 * the inventory early and puts it in hand only at the end, once the actor exists to hold it.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Kit.Actors;
using Heistline.Kit.Effects;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Characters;

/// <summary>
/// Puts a fighting character together in the order its parts need: capsule, motor, health,
/// inventory, the animator with the kit's states and the figure it poses, then the actor.
/// </summary>
public static class CharacterFactory
{
    public static CharacterActor Create(World world, string name, Vector3 feet, float yawDegrees, int side, WeaponSlot weapon = WeaponSlot.NoGun, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name, parent);
        go.Layer = KitLayers.Characters;
        go.Transform.SetPositionAndRotation(feet, MathUtil.YawRotation(yawDegrees));
        var controller = go.AddComponent<CharacterController>();
        // These sizes equal the motor's defaults, and the motor writes its own radius, height and
        // centre over them. The centre sits at half the height so that the capsule's bottom is at
        // the feet.
        controller.radius = 0.35f;
        controller.height = 1.8f;
        controller.center = new Vector3(0f, 0.9f, 0f);
        go.AddComponent<CharacterMotor>();
        go.AddComponent<CharacterHealth>();
        go.AddComponent<CharacterEffects>();
        go.AddComponent<GunEffects>();
        var inventory = go.AddComponent<CharacterInventory>();
        if (weapon != WeaponSlot.NoGun)
            inventory.Give(weapon);
        go.AddComponent<Animator>().Controller = CharacterAnimation.ControllerFor(world);
        // The figure takes the capsule's height as it is now; later crouching doesn't change this
        // value.
        go.AddComponent<FigureRenderer>().Height = controller.height;
        go.AddComponent<CharacterAnimation>();
        var actor = go.AddComponent<CharacterActor>();
        actor.Side = side;
        if (weapon != WeaponSlot.NoGun)
        {
            actor.StartingSlot = weapon;
            // The weapon is fetched back from the inventory, so Give must have run first.
            actor.SetWeaponInHand(inventory.Get(weapon));
        }
        return actor;
    }
}

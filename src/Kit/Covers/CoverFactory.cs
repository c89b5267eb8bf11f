using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Covers;

/// <summary>Makes covers out of level boxes: the solid box stays level geometry, a trigger child on the cover layer carries the cover.</summary>
public static class CoverFactory
{
    /// <summary>How far out from the solid face a sheltering character's feet stand.</summary>
    public const float DefaultStandOff = 0.45f;

    /// <summary>
    /// A solid box at <paramref name="center"/> (its floor-level middle raised by half its height is the centre)
    /// whose forward axis, turned by <paramref name="yawDegrees"/>, faces the threat, with its cover volume.
    /// </summary>
    public static Cover Create(World world, string name, Vector3 center, Vector3 size, float yawDegrees, float standOff = DefaultStandOff, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var solid = world.CreateObject(name, parent);
        solid.Transform.SetPositionAndRotation(center, MathUtil.YawRotation(yawDegrees));
        solid.AddComponent<BoxCollider>().size = size;
        return AddTo(solid, size, standOff);
    }

    /// <summary>Adds a cover volume to an existing solid box of the given size.</summary>
    public static Cover AddTo(GameObject solid, Vector3 size, float standOff = DefaultStandOff)
    {
        ArgumentNullException.ThrowIfNull(solid);
        var volume = solid.World.CreateObject(solid.Name + " Cover", solid.Transform);
        volume.Layer = KitLayers.Cover;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(size.X, size.Y, size.Z + 2f * standOff);
        return volume.AddComponent<Cover>();
    }
}

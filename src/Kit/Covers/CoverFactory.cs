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

    // Named by where the side's users stand, with +Z as north.
    private static readonly string[] SideNames = ["South", "West", "North", "East"];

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

    /// <summary>
    /// Covers on all four sides of an unrotated-or-turned solid box, for level blocks a character may hide
    /// behind from any side. Each side's volume reaches from the box's middle to <paramref name="standOff"/>
    /// past that side, so a character standing at one side is only ever in that side's volume.
    /// </summary>
    public static void AddSides(GameObject solid, Vector3 size, float standOff = DefaultStandOff)
    {
        ArgumentNullException.ThrowIfNull(solid);
        for (int side = 0; side < 4; side++)
        {
            bool across = side % 2 == 1;
            float width = across ? size.Z : size.X;
            float depth = (across ? size.X : size.Z) * 0.5f + standOff;
            // The side whose users face +Z first, then round: users facing +X stand on the -X side, and so on.
            float yaw = side * 90f;
            var forward = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
            var volume = solid.World.CreateObject(solid.Name + " Cover " + SideNames[side], solid.Transform);
            volume.Layer = KitLayers.Cover;
            volume.Transform.LocalPosition = -forward * (depth * 0.5f);
            volume.Transform.LocalRotation = MathUtil.YawRotation(yaw);
            var trigger = volume.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(width, size.Y, depth);
            var cover = volume.AddComponent<Cover>();
            cover.Refresh();
        }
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

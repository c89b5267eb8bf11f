/*
 * Rebuilds, from the world's registered covers, which cover continues which past its left and
 * right ends, then marks an end open only where no neighbour joins it and no level geometry stands
 * just past it.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Covers;

/// <summary>Joins covers that continue one another into neighbours and closes the ends that run into walls.</summary>
public static class CoverLinker
{
    public const float JoinDistance = 0.6f;

    public static void Link(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var covers = CoverRegistry.Of(world);
        var physics = PhysicsWorld.Of(world);
        physics.SyncTransforms();
        for (int i = 0; i < covers.Count; i++)
        {
            var c = covers.GetAt(i);
            c.Refresh();
            c.LeftAdjacent = null;
            c.RightAdjacent = null;
        }
        for (int i = 0; i < covers.Count; i++)
        {
            var a = covers.GetAt(i);
            for (int j = 0; j < covers.Count; j++)
            {
                var b = covers.GetAt(j);
                // A dot product of 0.99 lets the two facings differ by about 8 degrees. Only a's
                // right end is tested against b's left, since the loops also visit the pair the
                // other way round.
                if (i == j || Vector3.Dot(a.Forward, b.Forward) < 0.99f || MathF.Abs(a.Bottom - b.Bottom) > 0.5f)
                    continue;
                var gap = a.RightCorner(0f) - b.LeftCorner(0f);
                if (new Vector2(gap.X, gap.Z).Length() <= JoinDistance)
                {
                    a.RightAdjacent = b;
                    b.LeftAdjacent = a;
                }
            }
        }
        for (int i = 0; i < covers.Count; i++)
        {
            var c = covers.GetAt(i);
            // The sphere's centre is 0.5 past the end and its radius 0.3, so it looks from 0.2 to
            // 0.8 beyond the end, at 1 above the cover's bottom.
            c.OpenLeft = c.LeftAdjacent is null && IsClear(physics, c.LeftCorner(c.Bottom + 1f, 0.5f));
            c.OpenRight = c.RightAdjacent is null && IsClear(physics, c.RightCorner(c.Bottom + 1f, 0.5f));
        }
    }

    private static bool IsClear(PhysicsWorld physics, Vector3 point) =>
        !physics.CheckSphere(point, 0.3f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore);
}

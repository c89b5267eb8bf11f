using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>The covers whose volumes touch a sphere, through the kit's shared collider buffer.</summary>
public static class CoverProbe
{
    /// <summary>Whether some cover touches the sphere; with <paramref name="hiddenFrom"/>, only one that does not shelter that point counts.</summary>
    public static bool Any(World world, Vector3 center, float radius, Vector3? hiddenFrom = null)
    {
        var buffer = KitBuffers.Of(world).Colliders;
        int n = PhysicsWorld.Of(world).OverlapSphere(center, radius, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(world);
        for (int i = 0; i < n; i++)
        {
            var cover = covers.Get(buffer[i].GameObject);
            if (cover is not null && (hiddenFrom is not { } observer || !cover.IsInFront(observer)))
                return true;
        }
        return false;
    }
}

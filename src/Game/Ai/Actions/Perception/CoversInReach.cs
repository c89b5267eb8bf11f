using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>
/// The covers whose volumes touch a sphere, one per volume in query order, from the kit's shared
/// collider buffer. Walk it to the end: each slot is cleared as it is passed.
/// </summary>
internal struct CoversInReach
{
    private readonly Collider[] _buffer;
    private readonly CoverRegistry _covers;
    private readonly int _count;
    private int _next;

    public CoversInReach(World world, Vector3 center, float radius)
    {
        _buffer = KitBuffers.Of(world).Colliders;
        _covers = CoverRegistry.Of(world);
        _count = PhysicsWorld.Of(world).OverlapSphere(center, radius, _buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
    }

    public bool Next(out KitCover cover)
    {
        while (_next < _count)
        {
            var collider = _buffer[_next];
            _buffer[_next] = null!;
            _next++;
            if (_covers.Get(collider.GameObject) is { } found)
            {
                cover = found;
                return true;
            }
        }
        cover = null!;
        return false;
    }
}

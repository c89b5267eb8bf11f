using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Kit.Actors;

/// <summary>
/// Result buffers the kit's queries share within one world, so a query never allocates.
/// A buffer holds one query's answer until the next query of the same kind.
/// </summary>
public sealed class KitBuffers
{
    public const int ColliderCapacity = 256;
    public const int CharacterCapacity = 128;

    private KitBuffers()
    {
    }

    /// <summary>The shared collider buffer of cover and overlap queries.</summary>
    public Collider[] Colliders { get; } = new Collider[ColliderCapacity];

    /// <summary>The shared character buffer of characters-in-radius queries.</summary>
    public BaseActor[] Characters { get; } = new BaseActor[CharacterCapacity];

    public static KitBuffers Of(World world) => world.GetOrAddService(static w => new KitBuffers());
}

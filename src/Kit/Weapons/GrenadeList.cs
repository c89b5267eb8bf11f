using Heistline.Engine.Core;

namespace Heistline.Kit.Weapons;

/// <summary>The grenades flying or lying live in a world, in the order they were thrown.</summary>
public sealed class GrenadeList
{
    private readonly List<Grenade> _live = [];

    private GrenadeList()
    {
    }

    public int Count => _live.Count;

    public static GrenadeList Of(World world) => world.GetOrAddService(static w => new GrenadeList());

    public Grenade GetAt(int index) => _live[index];

    internal void Add(Grenade grenade)
    {
        if (!_live.Contains(grenade))
            _live.Add(grenade);
    }

    internal void Remove(Grenade grenade) => _live.Remove(grenade);
}

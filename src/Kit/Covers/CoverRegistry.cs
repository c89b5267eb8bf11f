using Heistline.Engine.Core;

namespace Heistline.Kit.Covers;

/// <summary>The world's covers, in the order they were switched on, and the lookup from scene object to cover.</summary>
public sealed class CoverRegistry
{
    private readonly List<Cover> _all = [];
    private readonly Dictionary<GameObject, Cover> _map = [];

    private CoverRegistry()
    {
    }

    public int Count => _all.Count;

    /// <summary>Bumped whenever a cover comes or goes, so caches built from covers know to rebuild.</summary>
    public int Version { get; private set; }

    public static CoverRegistry Of(World world) => world.GetOrAddService(static w => new CoverRegistry());

    public Cover GetAt(int index) => _all[index];

    /// <summary>The cover of a scene object (its own or its parent's), or none.</summary>
    public Cover? Get(GameObject? gameObject)
    {
        for (var t = gameObject is null || gameObject.IsDestroyed ? null : gameObject.Transform; t is not null; t = t.Parent)
        {
            if (_map.TryGetValue(t.GameObject, out var cover))
                return cover;
        }
        return null;
    }

    internal void Register(Cover cover)
    {
        if (_map.TryAdd(cover.GameObject, cover))
        {
            _all.Add(cover);
            Version++;
        }
    }

    internal void Unregister(Cover cover)
    {
        if (_map.Remove(cover.GameObject))
        {
            _all.Remove(cover);
            Version++;
        }
    }
}

using Heistline.Engine.Core;

namespace Heistline.Kit.Effects;

/// <summary>
/// The copies of every effect template of a world, aged once a frame however many effects
/// components ask: a copy older than <see cref="BaseEffects.Lifetime"/> is switched off and kept.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<GameObject, BaseEffects.InstanceStorage> _instanceMap = [];
    private readonly List<BaseEffects.InstanceStorage> _instances = [];
    private long _frame;

    private EffectPool()
    {
    }

    public static EffectPool Of(World world) => world.GetOrAddService(static _ => new EffectPool());

    /// <summary>Storages in the order their templates were first used.</summary>
    public IReadOnlyList<BaseEffects.InstanceStorage> Storages => _instances;

    public BaseEffects.InstanceStorage GetStorage(GameObject template)
    {
        if (!_instanceMap.TryGetValue(template, out var storage))
        {
            storage = new BaseEffects.InstanceStorage();
            _instanceMap.Add(template, storage);
            _instances.Add(storage);
        }
        return storage;
    }

    /// <summary>
    /// Makes switched-off copies of a template up front until it has <paramref name="count"/>,
    /// shown or kept, with room in its lists for as many, so a fight's effects take copies
    /// instead of making them; a real peak past the count still grows the pool.
    /// </summary>
    public void Prewarm(World world, GameObject template, int count)
    {
        var storage = GetStorage(template);
        var active = storage.Active ??= new List<BaseEffects.Instance>(count);
        var old = storage.Old ??= new List<BaseEffects.Instance>(count);
        if (active.Capacity < count)
            active.Capacity = count;
        if (old.Capacity < count)
            old.Capacity = count;
        for (int have = active.Count + old.Count; have < count; have++)
        {
            var copy = world.Instantiate(template);
            copy.SetActive(false);
            old.Add(new BaseEffects.Instance { Object = copy });
        }
    }

    public bool TryGetStorage(GameObject template, out BaseEffects.InstanceStorage storage) =>
        _instanceMap.TryGetValue(template, out storage!);

    /// <summary>Ages every storage by the frame time, the first time it is asked in a frame.</summary>
    public void AgeOnce(long frame, float deltaTime)
    {
        if (_frame >= frame)
            return;
        _frame = frame;
        for (int i = 0; i < _instances.Count; i++)
            UpdateInstances(_instances[i], deltaTime);
    }

    private static void UpdateInstances(BaseEffects.InstanceStorage storage, float dt)
    {
        var active = storage.Active;
        if (active is not null)
        {
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var instance = active[i];
                if (!instance.Object)
                {
                    active.RemoveAt(i);
                    continue;
                }
                instance.Age += dt;
                if (instance.Age >= BaseEffects.Lifetime)
                {
                    instance.Object.SetActive(false);
                    active.RemoveAt(i);
                    (storage.Old ??= []).Add(instance);
                }
            }
        }
        var old = storage.Old;
        if (old is null)
            return;
        for (int i = old.Count - 1; i >= 0; i--)
        {
            if (!old[i].Object)
                old.RemoveAt(i);
        }
    }
}

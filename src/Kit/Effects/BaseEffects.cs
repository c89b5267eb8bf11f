using System.Collections;
using System.Numerics;
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Kit.Effects;

/// <summary>
/// Base of the components that show short-lived effects (flashes, sparks, blood): each shows a
/// copy of an effect template, now or after a delay, and recycles copies through one pool for the
/// whole world, so frequent effects never create and destroy objects in steady play. A copy is
/// shown for <see cref="Lifetime"/> seconds, then switched off and kept for the next use.
/// </summary>
public abstract class BaseEffects : Component
{
    public const float Lifetime = 3f;

    private readonly List<Coroutine> _pending = [];

    /// <summary>Shows a copy at a world position, with no parent and the rotation the copy has.</summary>
    public void Instantiate(GameObject? template, Vector3 position)
    {
        if (!IsAlive(template))
            return;
        var storage = Pool.GetStorage(template);
        storage.Active ??= [];
        if (TakeOld(storage) is { } reused)
        {
            // a copy last shown under a parent (a muzzle) is shown free of it, as a new copy is
            reused.Object.Transform.SetParent(null);
            reused.Object.Transform.Position = position;
            Show(storage, reused);
            return;
        }
        var copy = World.Instantiate(template);
        copy.Transform.SetParent(null);
        copy.Transform.Position = position;
        Show(storage, new Instance { Object = copy });
    }

    /// <summary>Shows a copy under a parent at a local position and rotation.</summary>
    public void InstantiateLocal(GameObject? template, Transform parent, Vector3 position, Quaternion rotation)
    {
        if (!IsAlive(template))
            return;
        var storage = Pool.GetStorage(template);
        storage.Active ??= [];
        var instance = TakeOld(storage) ?? new Instance { Object = World.Instantiate(template) };
        var t = instance.Object.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        Show(storage, instance);
    }

    public void InstantiateIn(float delay, GameObject? template, Vector3 position) =>
        _pending.Add(StartCoroutine(Play(delay, template, position)));

    public void InstantiateLocallyIn(float delay, GameObject? template, Transform parent, Vector3 position, Quaternion rotation) =>
        _pending.Add(StartCoroutine(PlayLocally(delay, template, parent, position, rotation)));

    /// <summary>Switches off every shown copy of the template at once.</summary>
    public void Disable(GameObject? template)
    {
        if (!IsAlive(template) || !Pool.TryGetStorage(template, out var storage))
            return;
        try
        {
            if (storage.Active is { } active)
            {
                storage.Old ??= [];
                for (int i = 0; i < active.Count; i++)
                {
                    var instance = active[i];
                    if (instance.Object)
                        instance.Object.SetActive(false);
                    storage.Old.Add(instance);
                }
                active.Clear();
            }
            storage.Old?.RemoveAll(static i => !i.Object);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // a copy torn down half-way by other code is not the caller's problem
            World.Log.Warning("effects of " + template.Name + " could not all be switched off: " + e.Message);
        }
    }

    private EffectPool Pool => EffectPool.Of(World);

    protected override void LateUpdate()
    {
        Pool.AgeOnce(World.Time.FrameCount, World.Time.DeltaTime);
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (!_pending[i].IsRunning)
                _pending.RemoveAt(i);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _pending.Count; i++)
            StopCoroutine(_pending[i]);
        _pending.Clear();
    }

    private static Instance? TakeOld(InstanceStorage storage)
    {
        var old = storage.Old;
        while (old is { Count: > 0 })
        {
            var last = old[^1];
            old.RemoveAt(old.Count - 1);
            if (last.Object)
                return last;
        }
        return null;
    }

    private static void Show(InstanceStorage storage, Instance instance)
    {
        instance.Object.SetActive(true);
        instance.Age = 0f;
        storage.Active!.Add(instance);
    }

    private IEnumerator Play(float delay, GameObject? template, Vector3 position)
    {
        if (!IsAlive(template))
            yield break;
        yield return new WaitForSeconds(delay);
        Instantiate(template, position);
    }

    private IEnumerator PlayLocally(float delay, GameObject? template, Transform parent, Vector3 position, Quaternion rotation)
    {
        if (!IsAlive(template))
            yield break;
        yield return new WaitForSeconds(delay);
        InstantiateLocal(template, parent, position, rotation);
    }

    /// <summary>One copy of a template: the shown object and the seconds since it was placed.</summary>
    public sealed class Instance
    {
        public GameObject Object = null!;
        public float Age;
    }

    /// <summary>The copies of one template: shown, and switched off for reuse.</summary>
    public sealed class InstanceStorage
    {
        public List<Instance>? Active;
        public List<Instance>? Old;
    }
}

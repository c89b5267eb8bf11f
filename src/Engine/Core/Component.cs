using System.Collections;

namespace Heistline.Engine.Core;

/// <summary>
/// Behaviour attached to a game object. The world calls the lifecycle operations
/// in hierarchy order; a type pays for Update or LateUpdate only if it overrides them.
/// </summary>
public abstract class Component : EngineObject
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool InStartQueue;
    internal bool WantsUpdate;
    internal bool InUpdateList;
    internal bool PendingUpdateAdd;
    internal long CreationSequence;
    internal long HierarchyRank;
    internal ComponentTypeInfo TypeInfo = null!;
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Disabled components get no Update and no LateUpdate; OnDisable runs when they are switched off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyedFlag)
                World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the parameterless operation of this name on this component after a delay on scaled time.</summary>
    public void Invoke(string operation, float seconds) => World.Invokes.Schedule(this, operation, seconds, -1f);

    public void InvokeRepeating(string operation, float seconds, float repeatRate) =>
        World.Invokes.Schedule(this, operation, seconds, float.IsNaN(repeatRate) ? repeatRate : MathF.Max(repeatRate, 0.0001f));

    public bool IsInvoking(string operation) => World.Invokes.IsPending(this, operation);

    public void CancelInvoke(string operation) => World.Invokes.Cancel(this, operation);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    /// <summary>Runs a timed sequence; it stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal void Bind(GameObject owner) => _gameObject = owner;

    /// <summary>A copied component starts its life afresh on its new object.</summary>
    internal void ResetLifecycleState()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        InStartQueue = false;
        WantsUpdate = false;
        InUpdateList = false;
        PendingUpdateAdd = false;
        IsDestroyedFlag = false;
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>A copy of the component's fields; the world fixes up references inside the copied tree.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();
}

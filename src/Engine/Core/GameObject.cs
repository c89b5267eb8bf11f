/*
 * Holds an object's components and its activity state, and answers lookups over its own
 * components, its children or its parents. Effective activity is cached in ActiveInHierarchyFlag;
 * SetActive and OnParentChanged work out what it should now be from the object's own switch and
 * its parent's flag, and call World.Lifecycle only when that differs. Attaching components also
 * goes through World.Lifecycle, and lookups read ComponentList directly, passing over destroyed
 * entries.
 */
namespace Heistline.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and the
/// components that give it behaviour.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// May still hold components already marked destroyed, so the typed lookups test each one;
    /// ComponentCount and GetComponentAt do not filter.
    /// </summary>
    internal readonly List<Component> ComponentList = [];
    /// <summary>
    /// Read through the root only: Scene climbs to the top transform and takes its value, so a root
    /// must have one.
    /// </summary>
    internal Scene? OwnScene;
    /// <summary>
    /// Cached result of this object's own switch combined with its ancestors'.
    /// </summary>
    internal bool ActiveInHierarchyFlag;
    /// <summary>Bumped on every deactivation so timed sequences of an earlier activation stop.</summary>
    internal int ActivationEpoch;
    private bool _activeSelf = true;

    /// <summary>
    /// A new object starts as an active root of the scene, so its effective state is true without
    /// any activation call. The transform has to exist before the scene can list it.
    /// </summary>
    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        OwnScene = scene;
        scene.AddRoot(Transform);
        ActiveInHierarchyFlag = true;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// A destroyed object reports inactive even if its cached flag is still set.
    /// </summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !IsDestroyedFlag;

    /// <summary>The scene that owns the object (its root's scene).</summary>
    public Scene Scene => Transform.Root.GameObject.OwnScene!;

    public int ComponentCount => ComponentList.Count;

    public Component GetComponentAt(int index) => ComponentList[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.Lifecycle.Attach(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Rejects unsuitable types before anything is created or attached; the type also needs a
        // public parameterless constructor for CreateInstance to succeed.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        World.Lifecycle.Attach(this, c);
        return c;
    }

    /// <summary>
    /// Returns the first live match in list order. T may be an interface, since each component is
    /// tested by type pattern.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyedFlag)
                return t;
        }
        return null;
    }

    /// <summary>
    /// On false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Empties the caller's list first, so one list can be reused between calls.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyedFlag)
                results.Add(t);
        }
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree before the next child.
    /// Unless includeInactive is set, an inactive object cuts off everything below it.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> in hierarchy order (this object first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared once here because the recursive collector only appends.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and climbs to the root, whatever the active state of the
    /// objects on the way.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Activates or deactivates the object. The callbacks of the whole subtree run
    /// before this returns: Awake (first time) then OnEnable on activation, OnDisable
    /// on deactivation.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyedFlag)
            return;
        // Stored before the lifecycle call, so a callback that asks for the same value again
        // returns at the first test.
        _activeSelf = value;
        var parent = Transform.Parent;
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchyFlag;
        bool now = value && parentActive;
        // Under an inactive parent, SetActive(true) gives now = false, equal to the cached flag:
        // the switch is remembered but no callbacks run.
        if (now == ActiveInHierarchyFlag)
            return;
        if (now)
            World.Lifecycle.ActivateSubtree(this);
        else
            World.Lifecycle.DeactivateSubtree(this);
    }

    /// <summary>Calls every component's operation of that name, if it has one. Returns how many were called.</summary>
    public int SendMessage(string operation) => MessageDispatch.Send(this, operation);

    public int SendMessage(string operation, int argument) => MessageDispatch.Send(this, operation, argument);

    public int SendMessage(string operation, float argument) => MessageDispatch.Send(this, operation, argument);

    public int SendMessage(string operation, string argument) => MessageDispatch.Send(this, operation, argument);

    public int SendMessage(string operation, bool argument) => MessageDispatch.Send(this, operation, argument);

    public override string ToString() => Name;

    /// <summary>
    /// Expects the effective state from before the move. An active object moved under an inactive
    /// parent has wasActive true and now false, so its subtree is deactivated; its own switch stays
    /// on, so moving it back under an active parent activates it again.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchyFlag);
        if (now == wasActive)
            return;
        if (now)
            World.Lifecycle.ActivateSubtree(this);
        else
            World.Lifecycle.DeactivateSubtree(this);
    }

    /// <summary>
    /// Appends this object's matches before its children's, and skips an inactive object with its
    /// whole subtree unless includeInactive is set.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyedFlag)
                results.Add(t);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }
}

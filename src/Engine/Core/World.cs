using Heistline.Engine.Diagnostics;
using Heistline.Engine.Input;
using Heistline.Engine.Persistence;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Core;

/// <summary>
/// One running game: its scenes and objects, its clock, its chance, its input
/// and its services. Hosts create it and call <see cref="Step"/> once a frame.
/// </summary>
public sealed class World
{
    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private readonly ObjectCloner _cloner;
    private readonly Stack<Transform> _walk = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? GameLog.WithoutFile(TextWriter.Null);
        MainThread = options.MainThread ?? new MainThreadQueue(Log);
        App = options.App ?? new HeadlessApplicationServices(Log, MainThread);
        Prefs = options.Prefs ?? KeyValueStore.InMemory(Log);
        Random = new WorldRandom(options.Seed);
        Lifecycle = new ComponentLifecycle(this);
        Invokes = new InvokeScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        _cloner = new ObjectCloner(this);
    }

    public WorldTime Time { get; } = new();

    public WorldRandom Random { get; }

    public GameLog Log { get; }

    public KeyValueStore Prefs { get; }

    public IApplicationServices App { get; }

    public MainThreadQueue MainThread { get; }

    public VirtualInput Input { get; } = new();

    public LayerNames Layers { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>Whether the player is looking at the game (the window has the focus); hosts set it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the focus comes or goes: the game pauses a level in play when it goes.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Hosts call this when the window gains or loses the focus; a failing listener is logged, the rest still hear it.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        if (FocusChanged is not { } listeners)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(focused);
            }
            catch (Exception ex)
            {
                Log.LogException(ex, focused ? "focus gained" : "focus lost");
            }
        }
    }

    public SceneManager Scenes { get; }

    public InvokeScheduler Invokes { get; }

    public CoroutineScheduler Coroutines { get; }

    public Scene ActiveScene => Scenes.Active;

    /// <summary>Exceptions caught from callbacks so far; hosts report them and tests assert on them.</summary>
    public int CaughtExceptions { get; private set; }

    /// <summary>True while <see cref="Step"/> runs; lets systems tell a frame from set-up.</summary>
    public bool InFrame { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Registers a per-world service (physics, navigation, audio, UI) others look up by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The world's one <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked
    /// for. Pass a static lambda so asking costs no allocation.
    /// </summary>
    public T GetOrAddService<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
            return (T)s;
        var made = create(this);
        // the maker may have registered it already (systems that add themselves)
        if (_services.TryGetValue(typeof(T), out var registered))
            return (T)registered;
        _services[typeof(T)] = made;
        return made;
    }

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    public void AddSystem(IFrameSystem system)
    {
        int i = _systems.Count;
        while (i > 0 && (_systems[i - 1].Phase > system.Phase || (_systems[i - 1].Phase == system.Phase && _systems[i - 1].Order > system.Order)))
            i--;
        _systems.Insert(i, system);
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, Scenes.Active);
        if (parent is not null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal GameObject CreateObjectIn(string name, Scene scene) => new(this, name, scene);

    /// <summary>A copy of the tree under <paramref name="original"/>: under a parent it keeps its local pose, alone its world pose.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        var copy = _cloner.Clone(original, parent, scene);
        if (parent is null)
            copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        return copy;
    }

    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        var copy = _cloner.Clone(original, parent, scene);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the component's object tree and returns the copy of that component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Instantiate(original.GameObject, parent);
        return (T)_cloner.CopyOf(original)!;
    }

    /// <summary>Removes an object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyedFlag)
            return;
        if (delay > 0f)
            _delayedDestroys.Add((target, Time.TimeExact + delay));
        else
            _destroyQueue.Add(target);
    }

    /// <summary>Removes at once; for set-up code and tools, never in the middle of a frame's passes.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go:
                Lifecycle.DestroyNow(go);
                break;
            case Component c:
                Lifecycle.DestroyNow(c);
                break;
        }
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root;
        var scene = root.GameObject.OwnScene;
        if (scene is null || scene.IsPersistent)
            return;
        scene.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
        Lifecycle.HierarchyChanged();
    }

    /// <summary>An active object by name, or by a path from a root ("Canvas/WinPanel").</summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
            return FindPath(nameOrPath, slash);
        return FindFirst(nameOrPath, byTag: false);
    }

    public GameObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, results);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            for (int i = 0; i < scene.RootCount; i++)
            {
                var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        var buffer = new List<T>();
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            for (int i = 0; i < scene.RootCount; i++)
            {
                scene.GetRoot(i).GetComponentsInChildren(buffer, includeInactive);
                results.AddRange(buffer);
            }
        }
    }

    /// <summary>One frame: input, scene loads, systems and components, then the end-of-frame clean-up.</summary>
    public void Step(float deltaSeconds)
    {
        InFrame = true;
        Time.Advance(deltaSeconds);
        Log.Frame = Time.FrameCount;
        Input.BeginFrame(Time.UnscaledDeltaTime);
        App.Toasts.Update(Time.UnscaledDeltaTime);
        MainThread.RunPending();
        Scenes.ProcessPending();
        RunSystems(FramePhase.BeforeUpdate);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Invokes.Run();
        Coroutines.Step();
        RunSystems(FramePhase.AfterUpdate);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.AfterLateUpdate);
        FlushDestroys();
        Lifecycle.Compact();
        RunSystems(FramePhase.EndOfFrame);
        if (Prefs.Dirty)
            Prefs.Save();
        InFrame = false;
    }

    /// <summary>Ends the world: every object is destroyed with its callbacks and saved progress is written.</summary>
    public void Shutdown()
    {
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            while (scene.RootCount > 0)
                Lifecycle.DestroyNow(scene.GetRoot(0));
        }
        Prefs.Flush();
        Prefs.Close();
        Log.Flush();
    }

    internal void ReportException(Exception ex, Component? source, string operation)
    {
        CaughtExceptions++;
        string where = source is null || source.IsDestroyedFlag
            ? operation
            : $"{source.Transform.GetPath()} ({source.GetType().Name}).{operation}";
        Log.LogException(ex, where);
    }

    private Scene SceneAt(int index) => index == 0 ? Scenes.Active : Scenes.Persistent;

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase)
                continue;
            try
            {
                s.Step(this);
            }
            catch (Exception ex)
            {
                ReportException(ex, null, s.GetType().Name);
            }
        }
    }

    private void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due <= Time.TimeExact)
                {
                    _destroyQueue.Add(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
            }
        }
        // OnDestroy may destroy more; those go in the same flush
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private GameObject? FindFirst(string key, bool byTag)
    {
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            for (int r = 0; r < scene.RootCount; r++)
            {
                _walk.Clear();
                _walk.Push(scene.Roots[r]);
                while (_walk.Count > 0)
                {
                    var t = _walk.Pop();
                    var go = t.GameObject;
                    if (!go.ActiveInHierarchy)
                        continue;
                    if (byTag ? go.CompareTag(key) : string.Equals(go.Name, key, StringComparison.Ordinal))
                        return go;
                    for (int i = t.ChildCount - 1; i >= 0; i--)
                        _walk.Push(t.GetChild(i));
                }
            }
        }
        return null;
    }

    private GameObject? FindPath(string path, int slash)
    {
        var rootName = path.AsSpan(0, slash);
        var rest = path[(slash + 1)..];
        for (int sceneIndex = 0; sceneIndex < 2; sceneIndex++)
        {
            var scene = SceneAt(sceneIndex);
            foreach (var root in scene.Roots)
            {
                if (!rootName.SequenceEqual(root.GameObject.Name))
                    continue;
                var found = rest.Length == 0 ? root : root.Find(rest);
                if (found is not null && found.GameObject.ActiveInHierarchy)
                    return found.GameObject;
            }
        }
        return null;
    }

    private static void CollectTagged(Transform t, string tag, List<GameObject> results)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (go.CompareTag(tag))
            results.Add(go);
        for (int i = 0; i < t.ChildCount; i++)
            CollectTagged(t.GetChild(i), tag, results);
    }
}

namespace Heistline.Engine.Core;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the start of the
/// next one; with a loading screen, the screen is shown for a frame first.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private bool _pendingWithLoadingScreen;
    private GameObject? _loadingScreen;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("Untitled", persistent: false);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public string? PendingLoad => _pending;

    /// <summary>Makes the overlay shown while a scene loads; it is destroyed once the scene is up.</summary>
    public Func<World, GameObject>? LoadingScreenFactory { get; set; }

    public event Action<Scene>? SceneLoaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to load at the start of the next frame. Unknown names are refused and logged.</summary>
    public bool LoadScene(string name, bool withLoadingScreen = false)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"LoadScene: no scene named '{name}'.");
            return false;
        }
        _pending = name;
        _pendingWithLoadingScreen = withLoadingScreen;
        return true;
    }

    /// <summary>Loads a scene at once, outside a frame: hosts and tests use this to start.</summary>
    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            _world.Log.Error($"LoadScene: no scene named '{name}'.");
            return false;
        }
        _pending = null;
        Load(name, build);
        return true;
    }

    internal void ProcessPending()
    {
        if (_pending is null)
            return;
        if (_pendingWithLoadingScreen && _loadingScreen is null && LoadingScreenFactory is not null)
        {
            // show the overlay this frame; the load itself waits for the next one
            var overlay = LoadingScreenFactory(_world);
            _world.DontDestroyOnLoad(overlay);
            _loadingScreen = overlay;
            _pendingWithLoadingScreen = false;
            return;
        }
        var name = _pending;
        _pending = null;
        Load(name, _builders[name]);
        if (_loadingScreen is not null)
        {
            _world.Lifecycle.DestroyNow(_loadingScreen);
            _loadingScreen = null;
        }
    }

    private void Load(string name, Action<World> build)
    {
        var old = Active;
        var lifecycle = _world.Lifecycle;
        while (old.RootCount > 0)
            lifecycle.DestroyNow(old.GetRoot(0));
        _world.Invokes.Clear(old);
        Active = new Scene(name, persistent: false);
        bool wasDeferred = lifecycle.Deferred;
        lifecycle.Deferred = true;
        try
        {
            build(_world);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Scene '{name}' could not be built: {ex.Message}");
            _world.ReportException(ex, null, "building scene " + name);
        }
        finally
        {
            lifecycle.Deferred = wasDeferred;
        }
        lifecycle.WakeAll(Active.Roots);
        lifecycle.WakeAll(Persistent.Roots);
        SceneLoaded?.Invoke(Active);
    }
}

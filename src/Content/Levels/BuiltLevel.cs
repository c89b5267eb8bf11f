using Heistline.Engine.Core;

namespace Heistline.Content.Levels;

/// <summary>
/// What the geometry builder made of a level file, keyed the way the file refers to it: lists in
/// the file's order (checkpoints, guards, walkers), maps by the file's names (paths, props,
/// groups, cameras) and slot numbers. The wiring takes its objects from here instead of
/// searching the scene by name.
/// </summary>
public sealed class BuiltLevel
{
    internal BuiltLevel(LevelFile file, GameObject root)
    {
        File = file;
        Root = root;
    }

    /// <summary>The records the level was built from.</summary>
    public LevelFile File { get; }

    public GameObject Root { get; }

    public GameObject? PlayerPosition { get; internal set; }

    public GameObject? Phase2Position { get; internal set; }

    /// <summary>One object per checkpoint, in phase order.</summary>
    public IReadOnlyList<GameObject> Checkpoints => CheckpointList;

    /// <summary>The object the guards' places sit under; the guard overlay and report live on it.</summary>
    public GameObject? Guards { get; internal set; }

    /// <summary>Each guard's place, in the file's order.</summary>
    public IReadOnlyList<GameObject> GuardSpots => GuardSpotList;

    /// <summary>Each walker's object, in the file's order.</summary>
    public IReadOnlyList<GameObject> Walkers => WalkerList;

    public GameObject? Manager { get; internal set; }

    public IReadOnlyDictionary<string, BuiltPoints> Paths => PathMap;

    public IReadOnlyDictionary<string, GameObject> Props => PropMap;

    /// <summary>The objects that gather the props of one group, by group name.</summary>
    public IReadOnlyDictionary<string, GameObject> Groups => GroupMap;

    public IReadOnlyDictionary<string, GameObject> Cameras => CameraMap;

    public IReadOnlyDictionary<int, BuiltPoints> Slots => SlotMap;

    internal List<GameObject> CheckpointList { get; } = [];

    internal List<GameObject> GuardSpotList { get; } = [];

    internal List<GameObject> WalkerList { get; } = [];

    internal Dictionary<string, BuiltPoints> PathMap { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, GameObject> PropMap { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, GameObject> GroupMap { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, GameObject> CameraMap { get; } = new(StringComparer.Ordinal);

    internal Dictionary<int, BuiltPoints> SlotMap { get; } = [];

    /// <summary>The built path of that name; the wiring check has made sure every path a record names is here.</summary>
    public BuiltPoints Path(string name) =>
        Paths.TryGetValue(name, out var path) ? path : throw new KeyNotFoundException("no path '" + name + "' was built");
}

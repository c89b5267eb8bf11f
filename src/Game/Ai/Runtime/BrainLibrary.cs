using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Game.Ai.Runtime;

/// <summary>
/// The brain assets of content/brains, loaded once per name and shared by every guard that runs
/// them. A name with no file, or a file that is refused, gives none and is logged once; the guard
/// then stands without a graph and the level plays on.
/// </summary>
public sealed class BrainLibrary
{
    private readonly string _folder;
    private readonly NodeRegistry _registry;
    private readonly GameLog _log;
    private readonly Dictionary<string, Brain?> _loaded = new(StringComparer.Ordinal);

    public BrainLibrary(string folder, NodeRegistry registry, GameLog log)
    {
        _folder = folder;
        _registry = registry;
        _log = log;
    }

    /// <summary>The folder beside the running binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "brains");

    /// <summary>The world's library of the brains beside the binaries, with every node class the game knows.</summary>
    public static BrainLibrary Of(World world) =>
        world.GetOrAddService(static w => new BrainLibrary(DefaultFolder, AiNodes.Registry, w.Log));

    /// <summary>The brain of that name, or none when it has no file or its file was refused.</summary>
    public Brain? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var known))
            return known;
        var brain = Load(name);
        _loaded[name] = brain;
        return brain;
    }

    private Brain? Load(string name)
    {
        string shown = "content/brains/" + name + BrainStorage.Extension;
        if (!BrainStorage.IsPlainName(name))
        {
            _log.Error("brain \"" + name + "\": a brain name is letters, digits, '-' or '_'; its guards run without a graph");
            return null;
        }
        string path = BrainStorage.PathFor(_folder, name);
        if (!File.Exists(path))
        {
            // brains arrive level by level; until a guard's is written it stands its ground
            _log.Info(shown + ": no such brain yet; its guards run without a graph");
            return null;
        }
        try
        {
            return BrainStorage.Load(path, _registry);
        }
        catch (BrainLoadException e)
        {
            var lines = new System.Text.StringBuilder();
            foreach (var error in e.Errors)
                lines.Append(error.InFile(shown)).Append('\n');
            _log.Error(lines.Append("(its guards run without a graph)").ToString());
            return null;
        }
    }
}

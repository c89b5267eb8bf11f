using System.Globalization;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Content.Levels;

/// <summary>
/// The lint's look at a level's guards: every brain a guard names has its file under the brains
/// folder, and that file loads with the node classes the game knows. The game itself is lenient
/// (a guard without a brain stands its post); the lint is not.
/// </summary>
public static class LevelBrainCheck
{
    /// <summary>The brains folder beside the running binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "brains");

    public static List<ContentError> Check(LevelFile level, string fileName, string brainsFolder)
    {
        var errors = new List<ContentError>();
        var refused = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < level.Guards.Count; i++)
        {
            var guard = level.Guards[i];
            string field = "guards[" + i.ToString(CultureInfo.InvariantCulture) + "].brain";
            if (!refused.TryGetValue(guard.Brain, out var problem))
            {
                problem = Problem(guard.Brain, brainsFolder);
                refused.Add(guard.Brain, problem);
            }
            if (problem is not null)
                errors.Add(new ContentError(fileName, guard.Line, field, problem));
        }
        return errors;
    }

    private static string? Problem(string name, string folder)
    {
        string shown = "content/brains/" + name + BrainStorage.Extension;
        if (!BrainStorage.IsPlainName(name))
            return "brain '" + name + "' is not a plain name (letters, digits, '-' or '_')";
        string path = BrainStorage.PathFor(folder, name);
        if (!File.Exists(path))
            return "brain '" + name + "' has no file " + shown;
        try
        {
            BrainStorage.Load(path, AiNodes.Registry);
            return null;
        }
        catch (BrainLoadException e)
        {
            var text = new System.Text.StringBuilder("brain '" + name + "' does not load: ");
            for (int i = 0; i < e.Errors.Count; i++)
                text.Append(i == 0 ? string.Empty : "; ").Append(e.Errors[i].InFile(shown));
            return text.ToString();
        }
    }
}

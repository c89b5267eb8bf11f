using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Timeline;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Cutscenes;

/// <summary>
/// The twenty-eight cut-scenes: content/timelines/&lt;CutSceneEnum member&gt;.json beside the
/// binaries, loaded into the registry's list at the member's index. A missing file leaves its
/// entry empty; every problem is logged with the file and the field; the game goes on.
/// </summary>
public static class CutSceneTimelines
{
    /// <summary>The sub-screen whose switching off ends a cut-scene and hands control back.</summary>
    public const string HandBackPath = "Canvas/CustomEvent/CutScene";

    public static string FolderFromAppBase() => Path.Combine(AppContext.BaseDirectory, "content", "timelines");

    /// <summary>The name a designer finds the file under in the repository.</summary>
    public static string DisplayNameOf(CutSceneEnum cut) => "content/timelines/" + cut.ToString() + ".json";

    public static TimelineLoadResult Load(string folder, CutSceneEnum cut)
    {
        var result = TimelineLoader.LoadFile(Path.Combine(folder, cut.ToString() + ".json"));
        // messages name the file as it stands in the repository, not where the build copied it
        var errors = new List<ContentError>(result.Errors.Count);
        foreach (var e in result.Errors)
            errors.Add(e.InFile(DisplayNameOf(cut)));
        var asset = result.Asset is null ? null : result.Asset with { Source = DisplayNameOf(cut) };
        return new TimelineLoadResult(asset, errors);
    }

    /// <summary>Fills <paramref name="registry"/>'s timeline list, one entry per cut-scene, in enum order.</summary>
    public static void Fill(World world, ReferenceManager registry, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(registry);
        folder ??= FolderFromAppBase();
        var cuts = Enum.GetValues<CutSceneEnum>();
        registry.timelineAsset.Clear();
        foreach (var cut in cuts)
        {
            int index = (int)cut;
            while (registry.timelineAsset.Count <= index)
                registry.timelineAsset.Add(null);
            var result = Load(folder, cut);
            foreach (var e in result.Errors)
                world.Log.Error(e.ToString());
            // a bad key is skipped and logged; the rest of the cut-scene still plays and hands back
            registry.timelineAsset[index] = result.Asset;
        }
    }
}

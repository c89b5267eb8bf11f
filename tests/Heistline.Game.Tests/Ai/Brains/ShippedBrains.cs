using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>Every brain content/brains holds, by name, with the maker that writes its file.</summary>
internal static class ShippedBrains
{
    public static readonly (string Name, Func<Brain> Make)[] All =
    [
        (GuardTuning.Rifle.Name, static () => GuardBrainMaker.Make(GuardTuning.Rifle)),
        (GuardTuning.Pistol.Name, static () => GuardBrainMaker.Make(GuardTuning.Pistol)),
        (GuardTuning.Police.Name, static () => GuardBrainMaker.Make(GuardTuning.Police)),
        (SniperBrainMaker.Name, SniperBrainMaker.Make),
        (BrawlerBrainMaker.Name, BrawlerBrainMaker.Make),
        (PatrolBrainMaker.Name, PatrolBrainMaker.Make),
        (SentryBrainMaker.Name, SentryBrainMaker.Make),
    ];

    /// <summary>The repository's content/brains folder (the committed files, not the copies beside the binaries).</summary>
    public static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Heistline.slnx")))
                return Path.Combine(dir.FullName, "content", "brains");
        }
        throw new InvalidOperationException("the tests run outside the repository; no Heistline.slnx above " + AppContext.BaseDirectory);
    }
}

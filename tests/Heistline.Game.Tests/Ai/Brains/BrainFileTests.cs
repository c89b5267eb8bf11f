/*
 * Runs two theories over each name in ShippedBrains.All: the first compares the maker's fresh
 * output with the file in the source folder, the second loads the copy in the game's default
 * folder and writes it back. Both compare exact text, so a changed maker fails the first theory
 * until the files are rewritten.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>
/// The committed brain files are what their makers write, and they load as the game loads them.
/// HEISTLINE_WRITE_BRAINS=1 rewrites the files from the makers (then commit them).
/// </summary>
public sealed class BrainFileTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in ShippedBrains.All)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_committed_file_is_what_its_maker_writes(string name)
    {
        var make = Array.Find(ShippedBrains.All, b => b.Name == name).Make;
        string text = BrainStorage.Write(make());
        string path = BrainStorage.PathFor(ShippedBrains.SourceFolder(), name);
        // The write comes before the asserts, so with the variable set the test compares the text
        // with what it has just written.
        if (Environment.GetEnvironmentVariable("HEISTLINE_WRITE_BRAINS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        Assert.True(File.Exists(path), path + " is missing; run the tests with HEISTLINE_WRITE_BRAINS=1");
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_copy_beside_the_game_loads_with_every_node_known(string name)
    {
        string path = BrainStorage.PathFor(BrainLibrary.DefaultFolder, name);
        var brain = BrainStorage.Load(path, AiNodes.Registry);

        Assert.NotEmpty(brain.Layers);
        // Writing the loaded brain must give the file's own text, so a value lost in loading shows
        // up here.
        Assert.Equal(BrainStorage.Write(brain), File.ReadAllText(path));
    }
}

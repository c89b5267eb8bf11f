using System.Globalization;
using Heistline.Engine.Diagnostics;

namespace Heistline.Content.Levels;

/// <summary>
/// Where the twenty level files live: content/levels/{robbery,escape}/NN.json, beside the
/// binaries (the content project copies content/ there). Chapter 0 is the bank heist, 1 the prison.
/// </summary>
public sealed class LevelCatalog
{
    public const int LevelsPerChapter = 10;

    private static readonly string[] Folders = ["robbery", "escape"];
    private static readonly string[] ChapterNames = ["Robbery", "EscapeFrom"];

    public LevelCatalog(string root) => Root = root;

    /// <summary>The folder holding the chapter folders.</summary>
    public string Root { get; }

    public static int ChapterCount => Folders.Length;

    /// <summary>The catalog beside the running binaries.</summary>
    public static LevelCatalog FromAppBase() => new(Path.Combine(AppContext.BaseDirectory, "content", "levels"));

    public static bool IsValid(int chapter, int level) =>
        chapter >= 0 && chapter < Folders.Length && level >= 0 && level < LevelsPerChapter;

    public string PathOf(int chapter, int level) => Path.Combine(Root, Folders[chapter], FileName(level));

    /// <summary>The name errors use: the path a designer finds the file at in the repository.</summary>
    public static string DisplayNameOf(int chapter, int level) => "content/levels/" + Folders[chapter] + "/" + FileName(level);

    /// <summary>The name of a level's root object in its scene, e.g. Level_Robbery_04.</summary>
    public static string RootObjectName(int chapter, int level) =>
        "Level_" + ChapterNames[chapter] + "_" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>How many level files this catalog has been asked for; a gameplay scene reads its level once.</summary>
    public int Loads { get; private set; }

    public LevelLoadResult Load(int chapter, int level)
    {
        Loads++;
        if (!IsValid(chapter, level))
        {
            string what = "chapter " + chapter.ToString(CultureInfo.InvariantCulture) + " level " + level.ToString(CultureInfo.InvariantCulture);
            return new LevelLoadResult(null, [new ContentError("content/levels", 0, "level", what + " does not exist")]);
        }
        return LevelLoader.Load(PathOf(chapter, level), DisplayNameOf(chapter, level));
    }

    private static string FileName(int level) => level.ToString("00", CultureInfo.InvariantCulture) + ".json";
}

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The committed input scripts, found above the build output.</summary>
internal static class Scripts
{
    public static string PathOf(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", file);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("tests/scripts/" + file + " is not above " + AppContext.BaseDirectory);
    }
}

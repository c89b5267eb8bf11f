namespace Heistline.Desktop.Tests;

/// <summary>The repository the tests were built in, found above the build output.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Heistline.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository; no Heistline.slnx above " + AppContext.BaseDirectory);
    }
}

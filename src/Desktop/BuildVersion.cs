using System.Reflection;

namespace Heistline.Desktop;

/// <summary>The version the build stamped on the executable, and the commit it came from when the build knew it.</summary>
internal static class BuildVersion
{
    public static string Text
    {
        get
        {
            var stamp = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            // the build writes "version+commit"
            int plus = stamp.IndexOf('+');
            string version = plus < 0 ? stamp : stamp[..plus];
            string commit = plus < 0 ? "unknown" : stamp[(plus + 1)..];
            if (commit.Length > 12)
                commit = commit[..12];
            return "Heistline " + version + " (commit " + commit + ")";
        }
    }
}

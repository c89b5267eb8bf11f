namespace Heistline.Engine.Hosting;

/// <summary>What a game tells the host about itself: its name and line for the help text, and the options it adds.</summary>
public sealed class HostOptionTable
{
    /// <summary>A host with no game options: a bare title and the host's own options.</summary>
    public static HostOptionTable HostOnly { get; } = new("Game", "Game", []);

    public HostOptionTable(string program, string title, IReadOnlyList<HostOption> options)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentNullException.ThrowIfNull(options);
        Program = program;
        Title = title;
        Options = options;
    }

    /// <summary>The executable's name, as the usage line shows it.</summary>
    public string Program { get; }

    /// <summary>The help text's first line.</summary>
    public string Title { get; }

    public IReadOnlyList<HostOption> Options { get; }

    public HostOption? Find(string name)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (string.Equals(Options[i].Name, name, StringComparison.Ordinal))
                return Options[i];
        }
        return null;
    }
}

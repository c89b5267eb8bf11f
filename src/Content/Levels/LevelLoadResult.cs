using Heistline.Engine.Diagnostics;

namespace Heistline.Content.Levels;

/// <summary>Either a level or the errors that kept it from loading.</summary>
public sealed record LevelLoadResult(LevelFile? Level, IReadOnlyList<ContentError> Errors) : IContentLoadResult
{
    public bool Succeeded => Level is not null;

    /// <summary>All errors, one a line, for the log and the on-screen message.</summary>
    public string Describe() => string.Join("\n", Errors);
}

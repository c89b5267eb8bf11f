using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Timeline;

/// <summary>
/// A loaded timeline and what was wrong with its file, each problem at its line and field.
/// The asset is null only when the file could not be read at all.
/// </summary>
public sealed record TimelineLoadResult(TimelineAsset? Asset, IReadOnlyList<ContentError> Errors) : IContentLoadResult
{
    public bool Succeeded => Asset is not null && Errors.Count == 0;
}

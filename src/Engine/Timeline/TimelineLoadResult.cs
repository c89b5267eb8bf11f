namespace Heistline.Engine.Timeline;

/// <summary>
/// A loaded timeline and what was wrong with its file. Each message names the file, the
/// track and the key. The asset is null only when the file could not be read at all.
/// </summary>
public sealed record TimelineLoadResult(TimelineAsset? Asset, IReadOnlyList<string> Errors)
{
    public bool Succeeded => Asset is not null && Errors.Count == 0;
}

namespace Heistline.Engine.Diagnostics;

/// <summary>What every content loader gives back: whether the content can be used, and every problem found.</summary>
public interface IContentLoadResult
{
    bool Succeeded { get; }

    IReadOnlyList<ContentError> Errors { get; }
}

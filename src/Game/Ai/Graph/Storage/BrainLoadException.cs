using Heistline.Engine.Diagnostics;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>A brain asset that was refused; every problem names the file, the line and the id or field at fault.</summary>
public sealed class BrainLoadException : Exception
{
    public BrainLoadException(string fileName, IReadOnlyList<ContentError> errors)
        : base(errors.Count == 0 ? fileName + ": refused" : string.Join("\n", errors))
    {
        FileName = fileName;
        Errors = errors;
    }

    public string FileName { get; }

    public IReadOnlyList<ContentError> Errors { get; }
}

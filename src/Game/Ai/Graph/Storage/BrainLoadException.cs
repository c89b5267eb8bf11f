namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>A brain asset that was refused; every message names the file and the id or field at fault.</summary>
public sealed class BrainLoadException : Exception
{
    public BrainLoadException(string fileName, IReadOnlyList<string> errors)
        : base(errors.Count == 0 ? fileName + ": refused" : string.Join("\n", errors))
    {
        FileName = fileName;
        Errors = errors;
    }

    public string FileName { get; }

    public IReadOnlyList<string> Errors { get; }
}

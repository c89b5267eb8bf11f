namespace Heistline.Engine.Platform;

public enum GuardedReadStatus
{
    Ok,
    Missing,

    /// <summary>A folder, a device, a pipe or a socket where a file should be.</summary>
    NotAFile,
    TooLarge,
    Unreadable,
}

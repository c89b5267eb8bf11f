namespace Heistline.Engine.Persistence;

/// <summary>Which file the saved values came from when the store opened.</summary>
public enum StoreLoadSource
{
    /// <summary>No usable file: a first run, or every file was damaged (and set aside).</summary>
    Nothing = 0,
    Main = 1,
    Backup = 2,

    /// <summary>The only whole copy was a save that stopped before its last step.</summary>
    Temp = 3,
}

namespace Heistline.Engine.Persistence;

/// <summary>The points of a save between which the process could die; tests stop a save at each.</summary>
internal enum SaveStep
{
    Begin = 0,
    TempHalfWritten = 1,
    TempWritten = 2,
    BackupHalfWritten = 3,
    BackupWritten = 4,
    Committed = 5,
}

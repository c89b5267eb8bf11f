namespace Heistline.Engine.Platform;

/// <summary>What <see cref="GuardedFile.Read"/> found: the bytes when <see cref="Status"/> is Ok, else why not.</summary>
public readonly record struct GuardedRead(GuardedReadStatus Status, byte[]? Bytes, string Problem);

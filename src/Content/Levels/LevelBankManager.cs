namespace Heistline.Content.Levels;

/// <summary>The walking bank manager, with the path it starts on and the one it may switch to.</summary>
public sealed record LevelBankManager(string At, string Path, string? SecondPath, float Speed, float Threshold);

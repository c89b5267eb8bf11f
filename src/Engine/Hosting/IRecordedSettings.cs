namespace Heistline.Engine.Hosting;

/// <summary>The player's settings that change what the world does (keys, subtitles), kept in a recording so a replay plays with them.</summary>
public interface IRecordedSettings
{
    byte[] CaptureForReplay();

    void RestoreForReplay(ReadOnlySpan<byte> json);
}

/*
 * Lists the playback commands that an AudioRequest can carry.
 */
namespace Heistline.Engine.Audio;

public enum AudioRequestKind
{
    Play,
    Stop,
    Pause,
    Resume,
}

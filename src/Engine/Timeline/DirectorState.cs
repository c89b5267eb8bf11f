/*
 * Playback states of PlayableDirector; Stopped comes first, so directors start there.
 */
namespace Heistline.Engine.Timeline;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}

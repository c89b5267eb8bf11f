/*
 * Builds a complete sound table for tests and attaches it to a new SoundManager, using silent
 * generated clips so that no audio assets are needed.
 */
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Game.Frontend;

namespace Heistline.Game.Tests.Frontend;

/// <summary>A sound service with a one-second clip per key, music keys looping.</summary>
internal static class SoundRig
{
    public static SoundManager AddService(World world, params Sound[] extra)
    {
        // Extras go in first, so a lookup that takes the first match prefers them to the standard
        // entry with the same key.
        var table = new List<Sound>(extra);
        foreach (var key in Enum.GetValues<SoundName>())
        {
            bool music = key is SoundName.Bg2 or SoundName.GamePlayBgM or SoundName.MainMenuBackGround;
            table.Add(new Sound(key, Clip(key.ToString()), music ? 0.6f : 1f, loop: music));
        }
        var manager = world.CreateObject("SoundManager").AddComponent<SoundManager>();
        // The table is assigned after AddComponent returns, so the service cannot see these
        // entries while it is being added.
        manager.sound = [.. table];
        return manager;
    }

    public static AudioClip Clip(string name) => new(name, new float[AudioClip.DefaultSampleRate]);
}

using Heistline.Engine.Core;

namespace Heistline.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. Its volume is the master volume of the world.</summary>
public sealed class AudioListener : Component
{
    public static float GetVolume(World world) => AudioService.For(world).MasterVolume;

    public static void SetVolume(World world, float volume) => AudioService.For(world).MasterVolume = volume;
}

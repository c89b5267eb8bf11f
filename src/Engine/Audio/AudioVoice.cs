using System.Numerics;

namespace Heistline.Engine.Audio;

/// <summary>A sound playing now: what a backend mixes this frame (volume already includes the listener's).</summary>
public readonly record struct AudioVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, float Time, Vector3 Position);

using System.Numerics;

namespace Heistline.Engine.Audio;

/// <summary>
/// One thing the game asked the speakers to do. <see cref="Voice"/> identifies the
/// playing sound so a later stop or a live volume change can find it.
/// </summary>
public readonly record struct AudioRequest(
    AudioRequestKind Kind,
    int Voice,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    Vector3 Position,
    double Time);

/*
 * Selects the formula Synthesizer computes each sample with.
 */
namespace Heistline.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>
    /// Reached through the switch's default arm, ignoring phase and pitch.
    /// </summary>
    Noise,
}

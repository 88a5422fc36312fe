/*
 * Selects the waveform Synth.Shape computes; its fallback case is sine.
 */
namespace Sniper.Tools.SoundGen;

public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
}

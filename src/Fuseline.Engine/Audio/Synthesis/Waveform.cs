/*
 * Picks the formula ClipSynth evaluates for each tone sample; unmatched values sound as sines.
 */
namespace Fuseline.Engine;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

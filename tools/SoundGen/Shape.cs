/*
 * Picks Tone's waveform; a member without its own arm there sounds square.
 */
namespace Cellkeep.Tools.SoundGen;

internal enum Shape
{
    Sine,
    Triangle,
    Saw,
    Square,
}

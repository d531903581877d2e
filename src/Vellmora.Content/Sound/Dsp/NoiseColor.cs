/*
 * Selects how NoiseSource.Next shapes its white noise; White takes the default branch and passes
 * unshaped.
 */
namespace Vellmora.Content.Sound.Dsp;

internal enum NoiseColor
{
    White,
    Pink,
    Brown,
}

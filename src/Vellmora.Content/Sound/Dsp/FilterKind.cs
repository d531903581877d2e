/*
 * Selects the coefficient formulas in Biquad.SetCutoff, where LowPass takes the default branch.
 */
namespace Vellmora.Content.Sound.Dsp;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

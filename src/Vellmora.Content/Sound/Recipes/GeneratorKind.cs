/*
 * Names the kinds of sound source that InstrumentParser gives its generators.
 */
namespace Vellmora.Content.Sound.Recipes;

internal enum GeneratorKind
{
    Sine,
    Triangle,
    Square,
    Saw,
    Fm,
    Partials,
    Noise,
}

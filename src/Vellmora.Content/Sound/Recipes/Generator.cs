using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// One sound source of an instrument. Oscillators play <c>Ratio</c> times the note's frequency (detuned by
/// cents); FM adds a modulator at <c>ModRatio</c> with index <c>Index</c>, which falls 60 dB over
/// <c>IndexDecay</c>; partials sum sines; noise is coloured and filtered, its band pass tuned to the note
/// (<c>BandRatio</c>) or fixed (<c>BandHertz</c>).
/// </summary>
internal sealed record Generator
{
    public required GeneratorKind Kind { get; init; }

    public double Ratio { get; init; } = 1.0;

    public double GainDb { get; init; }

    public double DetuneCents { get; init; }

    public required Envelope Envelope { get; init; }

    public double ModRatio { get; init; } = 1.0;

    public double Index { get; init; } = 1.0;

    public double IndexDecay { get; init; }

    public IReadOnlyList<Partial> Partials { get; init; } = [];

    public NoiseColor Color { get; init; } = NoiseColor.White;

    public double LowPass { get; init; }

    public double HighPass { get; init; }

    public double BandRatio { get; init; }

    public double BandHertz { get; init; }

    public double Q { get; init; } = 1.0;
}

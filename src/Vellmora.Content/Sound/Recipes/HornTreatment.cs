using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// How the lighthouse sings a stuff's sound: the plain notes' pitches and onsets played by <c>Instrument</c>,
/// each held for <c>Gate</c> of the time to the next onset (the last for <c>Sustain</c> seconds), shifted by
/// <c>Octave</c>, through these effects.
/// </summary>
internal sealed record HornTreatment(
    Instrument Instrument,
    double Sustain,
    double Gate,
    double MinimumNote,
    int Octave,
    IReadOnlyList<ISignalEffect> Effects);

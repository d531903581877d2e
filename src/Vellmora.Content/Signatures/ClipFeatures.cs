using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Signatures;

/// <summary>
/// What the analysis hears in one clip: the pitch (MIDI, with fractions), the onsets of its rhythm, the time to
/// its first beat's loudest moment, how long that beat holds within 6 dB and then falls 24 dB more, how long it stays above the floor, how long it rings after its peak, how much of its
/// sound lies on the pitch's harmonics, and how much air lies between the harmonics (dB under them).
/// </summary>
internal sealed record ClipFeatures(
    double PitchMidi,
    IReadOnlyList<SignaturePulse> Pulses,
    double AttackSeconds,
    double HoldSeconds,
    double FallSeconds,
    double AudibleSeconds,
    double RingSeconds,
    double Harmonicity,
    double Airiness);

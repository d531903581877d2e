namespace Vellmora.Engine.Audio.Signatures;

/// <summary>
/// What a sound looks like: its pitch as a pitch class (0 = C ... 11 = B) and an octave, its timbre family
/// as a shape, whether it swells in or strikes, and its rhythm as pulses.
/// </summary>
public sealed record SoundSignature(int PitchClass, int Octave, SoundShape Shape, bool Swells, IReadOnlyList<SignaturePulse> Pulses)
{
    public const int PitchClassCount = 12;

    /// <summary>True when both draw the same: the same pitch, shape, onset and number of pulses.</summary>
    public bool LooksLike(SoundSignature other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return PitchClass == other.PitchClass && Octave == other.Octave && Shape == other.Shape && Swells == other.Swells
            && Pulses.Count == other.Pulses.Count;
    }
}

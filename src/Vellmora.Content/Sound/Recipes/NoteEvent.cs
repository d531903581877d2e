namespace Vellmora.Content.Sound.Recipes;

/// <summary>One note of a clip: times in beats of the clip's tempo, level in dB, pan from -1 (left) to 1 (right).</summary>
internal sealed record NoteEvent(
    Instrument Instrument,
    double Midi,
    double StartBeats,
    double DurationBeats,
    double GainDb,
    double Pan,
    bool InHorn);

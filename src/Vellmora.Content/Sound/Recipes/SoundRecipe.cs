using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>A parsed recipe or score: what one clip (and, for ringing stuff, its far and horn variants) is made of.</summary>
internal sealed record SoundRecipe
{
    public required string Name { get; init; }

    public double Tempo { get; init; } = 60.0;

    public double BeatsPerBar { get; init; } = 4.0;

    /// <summary>The clip's length in beats; null: until the last sound has died away.</summary>
    public double? LengthBeats { get; init; }

    public bool Loop { get; init; }

    public int Channels { get; init; } = 1;

    /// <summary>The stuff's note as written ("E5"), for stuff recipes; null elsewhere.</summary>
    public string? PitchName { get; init; }

    public double? PitchMidi { get; init; }

    public int? PitchLine { get; init; }

    public ulong Seed { get; init; }

    public required IReadOnlyList<NoteEvent> Events { get; init; }

    public required IReadOnlyList<ISignalEffect> Effects { get; init; }

    public FarTreatment? Far { get; init; }

    public HornTreatment? Horn { get; init; }

    public double SecondsPerBeat => 60.0 / Tempo;
}

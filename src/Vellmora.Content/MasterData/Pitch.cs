using System.Diagnostics.CodeAnalysis;

namespace Vellmora.Content.MasterData;

/// <summary>A note in scientific pitch notation ("C5", "F#3", "Bb4"; octaves 0 to 8), as the sound designer reads it.</summary>
internal readonly record struct Pitch(string Name, int Midi)
{
    private const string Letters = "C D EF G A B";

    public int PitchClass => Midi % 12;

    public static bool TryParse(string text, [NotNullWhen(true)] out Pitch? pitch)
    {
        pitch = null;
        if (text.Length is < 2 or > 3)
        {
            return false;
        }

        int letter = Letters.IndexOf(text[0], StringComparison.Ordinal);
        if (letter < 0 || text[0] == ' ')
        {
            return false;
        }

        int accidental = text.Length == 3
            ? text[1] switch { '#' => 1, 'b' => -1, _ => int.MinValue }
            : 0;
        char octave = text[^1];
        if (accidental == int.MinValue || octave is < '0' or > '8')
        {
            return false;
        }

        pitch = new Pitch(text, (12 * (octave - '0' + 1)) + letter + accidental);
        return true;
    }

    /// <summary>The interval between the two notes folded into 0 to 6 semitones, whatever their octaves.</summary>
    public static int IntervalClass(Pitch first, Pitch second)
    {
        int semitones = Math.Abs(first.Midi - second.Midi) % 12;
        return Math.Min(semitones, 12 - semitones);
    }

    /// <summary>Unison or octave, minor or major third, fourth or fifth, sixths: sounds well together.</summary>
    public static bool IsConsonant(Pitch first, Pitch second) => IntervalClass(first, second) is 0 or 3 or 4 or 5;

    /// <summary>Seconds, sevenths and the tritone: rubs against the other note.</summary>
    public static bool Clashes(Pitch first, Pitch second) => !IsConsonant(first, second);

    public override string ToString() => Name;
}

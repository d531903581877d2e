/*
 * Converts a note name to its MIDI number, or returns false with midi 0 when the text does not
 * fit.
 */
namespace Vellmora.Content.Sound.Recipes;

/// <summary>Notes in scientific pitch notation: a letter, an optional "#" or "b", an octave 0 to 8 ("C5", "F#3", "Bb4").</summary>
internal static class NoteName
{
    /// <summary>
    /// A letter's index is its semitone above C, and the spaces hold the places of the sharps: D is
    /// 2, E 4, F 5.
    /// </summary>
    private const string Letters = "C D EF G A B";

    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        if (text.Length is < 2 or > 3)
        {
            return false;
        }

        int letter = Letters.IndexOf(text[0], StringComparison.Ordinal);
        // The space is in Letters too, so it has to be refused by itself.
        if (letter < 0 || text[0] == ' ')
        {
            return false;
        }

        int accidental = 0;
        if (text.Length == 3)
        {
            accidental = text[1] switch { '#' => 1, 'b' => -1, _ => int.MinValue };
        }

        char octave = text[^1];
        if (accidental == int.MinValue || octave is < '0' or > '8')
        {
            return false;
        }

        // "Bb4" gives 12 * 5 + 11 - 1 = 70.
        midi = (12 * (octave - '0' + 1)) + letter + accidental;
        return true;
    }
}

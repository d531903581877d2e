/*
 * Turns a part's words into timed note events by moving a position, in beats, on from the part's
 * start. The header's options give the starting values; a word then closes a bar, changes a
 * setting, or adds notes or a rest and moves the position. Length, velocity, pan, gate and bar
 * start carry over from line to line, so line breaks do not affect the timing.
 */
using System.Globalization;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// Reads the notes of a "part INSTRUMENT ... end" block: words such as "E5:1/2" (a note and its length in
/// beats), "C4+E4+G4:2" (a chord), "r:1" (a rest), "|" (a bar line, checked against the meter) and
/// "vel=-6", "pan=0.3", "gate=0.8" (settings for the notes that follow). A note without a length keeps
/// the last one.
/// </summary>
internal static class ScorePartParser
{
    /// <summary>
    /// Lengths such as 1/3 are not exact in a double, so the sum of a bar is compared with the
    /// meter within this margin.
    /// </summary>
    private const double Tolerance = 1e-6;

    public static IReadOnlyList<NoteEvent> Parse(RecipeLine header, IReadOnlyList<RecipeLine> body, InstrumentLookup instruments, double beatsPerBar)
    {
        var options = new Arguments(header);
        string instrumentName = options.RequiredWord("an instrument");
        Instrument instrument = instruments.Find(instrumentName, options);
        double position = options.Number("at", 0.0, 0.0, 100000.0);
        double velocity = options.Number("vel", 0.0, -96.0, 24.0);
        double pan = options.Number("pan", 0.0, -1.0, 1.0);
        double gate = options.Number("gate", 0.95, 0.01, 4.0);
        int octave = (int)options.Number("octave", 0.0, -4.0, 4.0);
        bool inHorn = options.Choice("horn", true, RecipeParser.YesNo);
        options.Finish();

        var events = new List<NoteEvent>();
        double length = 1.0;
        // Bars count from the part's own start: with at=2 and four beats to the bar, the first bar
        // line belongs at beat 6.
        double barStart = position;
        foreach (RecipeLine line in body)
        {
            // Body lines have no keyword, so their first word is already a note, a bar line or a
            // setting.
            var settings = new Arguments(line, firstWord: 0);
            foreach (string word in line.Words)
            {
                if (word == "|")
                {
                    double held = position - barStart;
                    // A bar line with nothing before it passes, so one may open the part or follow
                    // another. In a meter of 4, "C4:1 E4:2 |" holds 3 beats and is a fault. The
                    // last bar is checked only if a bar line closes it.
                    if (held > Tolerance && Math.Abs(held - beatsPerBar) > Tolerance)
                    {
                        throw settings.Fault($"a bar of part {instrumentName} holds {Beats(held)} beats, the meter has {Beats(beatsPerBar)}");
                    }

                    barStart = position;
                    continue;
                }

                int equals = word.IndexOf('=', StringComparison.Ordinal);
                if (equals > 0)
                {
                    string key = word[..equals];
                    string value = word[(equals + 1)..];
                    switch (key)
                    {
                        case "vel":
                            velocity = settings.ParseNumber(value, "vel", -96.0, 24.0);
                            break;
                        case "pan":
                            pan = settings.ParseNumber(value, "pan", -1.0, 1.0);
                            break;
                        case "gate":
                            gate = settings.ParseNumber(value, "gate", 0.01, 4.0);
                            break;
                        default:
                            throw settings.Fault($"'{key}' is not a part setting (vel, pan, gate)");
                    }

                    continue;
                }

                string notes = word;
                int colon = word.IndexOf(':', StringComparison.Ordinal);
                if (colon >= 0)
                {
                    notes = word[..colon];
                    length = settings.ParseNumber(word[(colon + 1)..], $"the length of '{word}'", 0.001, 1000.0);
                }

                if (notes != "r")
                {
                    foreach (string note in notes.Split('+'))
                    {
                        if (!NoteName.TryParse(note, out int midi))
                        {
                            throw settings.Fault($"'{note}' in '{word}' is not a note such as C5, F#3 or Bb4, nor a rest 'r'");
                        }

                        // The gate scales how long a note sounds, not the step to the next one.
                        // With gate 0.8, "C4+E4:2 r G4:0.5" gives two notes at 0 for 1.6 beats, a
                        // rest that keeps the length 2, and G4 at 4 for 0.4 beats.
                        events.Add(new NoteEvent(instrument, midi + (12 * octave), position, length * gate, velocity, pan, inHorn));
                    }
                }

                position += length;
            }
        }

        return events;
    }

    private static string Beats(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);
}

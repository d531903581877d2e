namespace Vellmora.Content.MasterData;

/// <summary>
/// Keeps the sound design honest: every ringing stuff has a pitch, timbre and rhythm for the sound designer and
/// no two share both pitch and timbre; each day's correct sounds sound well together (thirds, fourths, fifths,
/// sixths, octaves); and every ringing decoy a day offers clashes with at least half of the day's correct sounds.
/// </summary>
internal static class SoundChecks
{
    /// <summary>
    /// Compared ordinally, so a timbre must match one of these exactly: "Bell" is refused.
    /// </summary>
    public static readonly IReadOnlyList<string> Timbres = ["bell", "breath", "chime", "drum", "glass", "metal", "stone", "tine", "whistle", "wood"];

    public static void CheckStuffSounds(StuffTable table, FileFaults faults)
    {
        // Keyed by the Midi number rather than the pitch text, so two spellings of one note count
        // as the same pitch.
        var byPitchAndTimbre = new Dictionary<(int Midi, string Timbre), StuffRecord>();
        foreach (StuffRecord stuff in table.Records)
        {
            string owner = $"stuff {stuff.Id} ({stuff.Name})";
            if (stuff.Sound is not { } sound)
            {
                if (stuff.IsSound)
                {
                    faults.Add($"{owner} rings but has no 'sound': the sound designer needs its pitch, timbre and rhythm");
                }

                continue;
            }

            if (!stuff.IsSound)
            {
                faults.Add($"{owner} does not ring (IsSound is false) but has a 'sound'");
                continue;
            }

            // An unknown timbre does not end the checks for this stuff: its pitch is still parsed,
            // so both faults can show up in one run.
            bool knownTimbre = Timbres.Contains(sound.Timbre, StringComparer.Ordinal);
            if (!knownTimbre)
            {
                faults.Add($"{owner}: timbre '{sound.Timbre}' is not one of {string.Join(", ", Timbres)}");
            }

            if (!Pitch.TryParse(sound.Pitch, out Pitch? pitch))
            {
                faults.Add($"{owner}: pitch '{sound.Pitch}' is not a note such as C5, F#3 or Bb4 (octaves 0 to 8)");
            }
            else if (knownTimbre && !byPitchAndTimbre.TryAdd((pitch.Value.Midi, sound.Timbre), stuff))
            {
                // TryAdd in the condition above has the side effect of registering the stuff. When
                // it fails the first holder stays, so a third stuff with the same sound is also
                // reported against the first.
                StuffRecord other = byPitchAndTimbre[(pitch.Value.Midi, sound.Timbre)];
                faults.Add($"{owner} and stuff {other.Id} ({other.Name}) are both {sound.Timbre} at {sound.Pitch}: they cannot be told apart by ear");
            }
        }
    }

    public static void CheckDayChords(StuffTable table, FileFaults faults)
    {
        for (int dayIndex = 0; dayIndex < DayPatterns.DayCount; dayIndex++)
        {
            IReadOnlyList<int> correct = DayPatterns.CorrectIds(dayIndex);
            for (int first = 0; first < correct.Count; first++)
            {
                // Starting after first visits each pair once: three correct sounds give (0,1),
                // (0,2) and (1,2), and a single one gives no pair.
                for (int second = first + 1; second < correct.Count; second++)
                {
                    if (PitchOf(table, correct[first]) is { } a && PitchOf(table, correct[second]) is { } b && Pitch.Clashes(a, b))
                    {
                        faults.Add(
                            $"the correct sounds of day index {dayIndex} do not sound well together: " +
                            $"{Voice(table, correct[first], a)} and {Voice(table, correct[second], b)} are {IntervalName(a, b)}");
                    }
                }
            }
        }
    }

    /// <summary>Checks the ringing stuff that can be held on the day (lying there or made there) against its correct sounds.</summary>
    public static void CheckDecoys(StuffTable table, int dayIndex, IReadOnlySet<int> holdableIds, FileFaults faults)
    {
        IReadOnlyList<int> correct = DayPatterns.CorrectIds(dayIndex);
        Pitch[] correctPitches = [.. correct.Select(id => PitchOf(table, id)).OfType<Pitch>()];
        if (correctPitches.Length != correct.Count)
        {
            return;
        }

        foreach (int id in holdableIds)
        {
            if (correct.Contains(id) || !table.IsSound(id) || PitchOf(table, id) is not { } decoy)
            {
                continue;
            }

            // With the decoy in the tower's chord, at least half of its intervals with the answers must rub, so
            // the chord it makes is never as smooth as the answer's (a decoy in tune with two of three answers
            // makes a plain triad).
            int clashes = correctPitches.Count(pitch => Pitch.Clashes(decoy, pitch));
            int needed = (correctPitches.Length + 1) / 2;
            if (clashes < needed)
            {
                string chord = string.Join(", ", correct.Select((correctId, index) => Voice(table, correctId, correctPitches[index])));
                faults.Add(
                    $"day index {dayIndex}: stuff {Voice(table, id, decoy)} rings but is not a correct sound, yet it clashes with only {clashes} " +
                    $"of the correct sounds ({chord}): a ringing decoy must clash with at least {needed}");
            }
        }
    }

    /// <summary>
    /// Null covers three cases alike: no such stuff, a stuff without a sound, and a pitch that does
    /// not parse.
    /// </summary>
    private static Pitch? PitchOf(StuffTable table, int id) =>
        table.Find(id)?.Sound is { } sound && Pitch.TryParse(sound.Pitch, out Pitch? pitch) ? pitch : null;

    private static string Voice(StuffTable table, int id, Pitch pitch) => $"{id} ({table.Find(id)?.Name}, {pitch})";

    /// <summary>
    /// Called only for pairs that Pitch.Clashes accepted, which is why the last arm can name the
    /// tritone without testing for it. An interval and its inversion share a class: 11 semitones
    /// count as 12 - 11 = 1.
    /// </summary>
    private static string IntervalName(Pitch a, Pitch b) => Pitch.IntervalClass(a, b) switch
    {
        1 => "a minor second or major seventh apart",
        2 => "a major second or minor seventh apart",
        _ => "a tritone apart",
    };
}

/*
 * Checks the built sound set as a whole: its list of names, levels, loop seams, pitches, the
 * balance between kinds of clip and the total size. The clips come from the RepositorySounds
 * fixture, shared through the collection, so the tests only read them. StuffSound supplies the
 * ids, which stuff rings and the designed notes; file names are put together from the id plus
 * "_far" or "_horn", and ClipAnalysis, LoopSeam and Loudness do the measuring. Tests that walk
 * over many clips gather their faults in a list and assert once at the end, so one run reports
 * every bad clip.
 */
using Vellmora.Content.Sound;
using Vellmora.Content.Sound.Dsp;
using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Sound;

/// <summary>The repository's clips as the game will play them: all there, audible, unclipped, looping cleanly, balanced.</summary>
[Collection(RepositorySoundsCollection.Name)]
public sealed class SoundSetTests(RepositorySounds sounds)
{
    // The sound manager's label table, in label order.
    private static readonly string[] s_effectClips =
    [
        "dialog_next", "choice_cancel", "choice_change", "cant", "coincoin", "drug", "drop", "lvup", "scout_reset",
        "walk", "walk_sand", "walk_water", "walk_woodfloor", "change_area", "stuff_take", "26_jingle", "27_maintheme",
        "character",
    ];

    private static readonly string[] s_musicClips = ["25_ocean", "28_title", "music01", "music02", "music03"];

    /// <summary>
    /// Names without the "assets/" prefix and ".wav" suffix, which the loop test adds. One of them,
    /// character, is an effect that loops like the music.
    /// </summary>
    private static readonly string[] s_loops = ["Sound/BGM/25_ocean", "Sound/BGM/28_title", "Sound/BGM/music01", "Sound/BGM/music02", "Sound/BGM/music03", "Sound/SE/character"];

    private static readonly string[] s_footsteps = ["walk", "walk_sand", "walk_water", "walk_woodfloor"];

    /// <summary>
    /// Reads and parses the JSON again on each access, so tests that go over the ringing stuff
    /// repeatedly keep it in an array first.
    /// </summary>
    private IReadOnlyList<StuffSound> Stuff => StuffSound.ReadAll(sounds.StuffJson);

    [Fact]
    public void EveryClipTheGameNamesIsMadeAndNothingElse()
    {
        // Stuff that rings has three clips, plain, far and horn; stuff that does not ring has the
        // plain one alone.
        IEnumerable<string> stuffClips = Stuff.SelectMany(stuff => stuff.Rings
            ? new[] { $"stuff_{stuff.Id}", $"stuff_{stuff.Id}_far", $"stuff_{stuff.Id}_horn" }
            : [$"stuff_{stuff.Id}"]);
        string[] expected =
        [
            .. s_effectClips.Concat(stuffClips).Select(name => $"assets/Sound/SE/{name}.wav"),
            .. s_musicClips.Select(name => $"assets/Sound/BGM/{name}.wav"),
        ];

        // Only the expected names are sorted, so the build must also return its entries in ordinal
        // order. A missing, extra or doubled clip fails as well.
        Assert.Equal(expected.Order(StringComparer.Ordinal), sounds.Build.Entries.Select(entry => entry.Name));
    }

    [Fact]
    public void EveryClipIsA48KilohertzSoundThatIsHeardAndPeaksAtMinusOneDecibelOrBelow()
    {
        var faults = new List<string>();
        foreach ((string name, AudioClip clip) in sounds.Clips)
        {
            double peak = ClipAnalysis.PeakDb(clip);
            if (clip.SampleRate != 48000 || clip.Channels is < 1 or > 2)
            {
                faults.Add($"{name}: {clip.Channels} channels at {clip.SampleRate} Hz");
            }

            if (peak > -1.0)
            {
                faults.Add($"{name}: peaks at {peak:0.00} dBFS");
            }

            // Two measures are needed: a single spike can lift the peak over -30 dBFS while the
            // loudest 50 ms window still holds next to nothing.
            if (peak < -30.0 || ClipAnalysis.LoudestWindowDb(clip, 0.05) < -45.0)
            {
                faults.Add($"{name}: is next to silent (peak {peak:0.0} dBFS)");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void LoopsEndWhereTheyStart()
    {
        // FindClick gives null for a clean seam and otherwise a description, so a failing
        // assertion shows what was found.
        string?[] clicks = [.. s_loops.Select(loop => LoopSeam.FindClick(sounds.Clips[$"assets/{loop}.wav"]))];

        Assert.All(clicks, Assert.Null);
    }

    [Fact]
    public void RingingStuffSoundAtTheirDesignedPitch()
    {
        var faults = new List<string>();
        foreach (StuffSound stuff in Stuff.Where(stuff => stuff.Rings))
        {
            double heard = ClipAnalysis.PitchMidi(sounds.Effect($"stuff_{stuff.Id}"));
            // The tolerance is in semitones, about a third of one: a stuff designed at E5 (76) may
            // be heard from 75.65 to 76.35.
            if (Math.Abs(heard - stuff.Midi) > 0.35)
            {
                faults.Add($"stuff {stuff.Id} is designed at {stuff.Pitch} ({stuff.Midi}) but sounds at {heard:0.00}");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void FarAndHornVariantsStayCloserInPitchToTheirStuffThanToAnyOther()
    {
        StuffSound[] ringing = [.. Stuff.Where(stuff => stuff.Rings)];
        // Variants are compared with the pitch measured in each plain clip, not with the designed
        // note, because the question is which plain sound they resemble.
        Dictionary<int, double> plain = ringing.ToDictionary(stuff => stuff.Id, stuff => ClipAnalysis.PitchMidi(sounds.Effect($"stuff_{stuff.Id}")));
        var faults = new List<string>();
        foreach (StuffSound stuff in ringing)
        {
            foreach (string variant in new[] { "_far", "_horn" })
            {
                double heard = ClipAnalysis.PitchMidi(sounds.Effect($"stuff_{stuff.Id}{variant}"));
                // Needs at least two ringing stuff: with one, no other pitch is left and MinBy
                // throws on an empty sequence of tuples.
                double own = Math.Abs(heard - plain[stuff.Id]);
                (int id, double distance) nearestOther = plain.Where(pair => pair.Key != stuff.Id)
                    .Select(pair => (pair.Key, Math.Abs(heard - pair.Value)))
                    .MinBy(pair => pair.Item2);
                // A tie counts as a fault. With plain sounds at 76 and 79, a variant heard at 77.6
                // is 1.6 from its own and 1.4 from the other, so it fails.
                if (own >= nearestOther.distance)
                {
                    faults.Add($"stuff_{stuff.Id}{variant} sounds at {heard:0.00}, nearer stuff {nearestOther.id} ({plain[nearestOther.id]:0.00}) than its own ({plain[stuff.Id]:0.00})");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void AnyTwoRingingStuffSoundClearlyDifferentWithinTheFirstSecond()
    {
        const double threshold = 0.3;
        (int Id, double[] Print)[] prints = [.. Stuff.Where(stuff => stuff.Rings).Select(stuff => (stuff.Id, ClipAnalysis.Fingerprint(sounds.Effect($"stuff_{stuff.Id}"))))];
        var faults = new List<string>();
        for (int first = 0; first < prints.Length; first++)
        {
            // Starting after first compares each pair once and never a sound with itself; four
            // ringing stuff give six comparisons.
            for (int second = first + 1; second < prints.Length; second++)
            {
                double distance = ClipAnalysis.SpectralDistance(prints[first].Print, prints[second].Print);
                if (distance < threshold)
                {
                    faults.Add($"stuff {prints[first].Id} and {prints[second].Id}: spectral distance {distance:0.000}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void FarVariantsAreDullerQuieterAndLongerAndHornsAreHeldLonger()
    {
        var faults = new List<string>();
        foreach (StuffSound stuff in Stuff.Where(stuff => stuff.Rings))
        {
            AudioClip plain = sounds.Effect($"stuff_{stuff.Id}");
            AudioClip far = sounds.Effect($"stuff_{stuff.Id}_far");
            AudioClip horn = sounds.Effect($"stuff_{stuff.Id}_horn");
            // Duller: what the plain sound has above 1.5 kHz is at least halved; a sound with next to nothing there gains nothing.
            double plainHighs = ClipAnalysis.ShareAbove(plain, 1500.0);
            double farHighs = ClipAnalysis.ShareAbove(far, 1500.0);
            // A plain share of 10 % allows the far clip at most 5 %. At 1 % or less halving would
            // test mere traces, so a plain share of 0.5 % only forbids the far clip to exceed 0.5
            // %.
            if (plainHighs > 0.01 ? farHighs > plainHighs / 2.0 : farHighs > plainHighs)
            {
                faults.Add($"stuff {stuff.Id}: far keeps {farHighs:P2} of its energy above 1.5 kHz, plain {plainHighs:P2}");
            }

            // The far peak must lie at least 2 dB lower: with plain at -6 dBFS, far may reach -8.
            if (ClipAnalysis.PeakDb(far) > ClipAnalysis.PeakDb(plain) - 2.0)
            {
                faults.Add($"stuff {stuff.Id}: far is not quieter than plain");
            }

            // A fault only when both hold, so a far clip of two seconds or more passes even beside
            // a longer plain one.
            if (far.Length <= plain.Length && far.Length < 2.0)
            {
                faults.Add($"stuff {stuff.Id}: far ({far.Length:0.00} s) has no echo tail beyond plain ({plain.Length:0.00} s)");
            }

            // The horn must last three seconds and no less than the plain clip: a plain clip of
            // four seconds asks for a horn of four.
            if (horn.Length < Math.Max(plain.Length, 3.0))
            {
                faults.Add($"stuff {stuff.Id}: horn lasts only {horn.Length:0.00} s");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void TheFieldsDistantSoundsStandAboveTheOceanAndFootstepsStayUnderThem()
    {
        // The ocean is a steady bed, so it is measured over its whole length; the short sounds are
        // taken at their loudest 0.3 s, which keeps quiet tails from pulling them down.
        double ocean = ClipAnalysis.RmsDb(sounds.Music("25_ocean"));
        double quietestFar = Stuff.Where(stuff => stuff.Rings).Min(stuff => ClipAnalysis.LoudestWindowDb(sounds.Effect($"stuff_{stuff.Id}_far"), 0.3));
        double loudestStep = s_footsteps.Max(name => ClipAnalysis.LoudestWindowDb(sounds.Effect(name), 0.3));

        // Both limits hang on the quietest far sound. With the ocean at -40 dB it must reach -34;
        // if it lies at -30, footsteps may go up to -36.
        Assert.True(quietestFar >= ocean + 6.0, $"the quietest far sound ({quietestFar:0.0} dB) is not 6 dB over the ocean ({ocean:0.0} dB)");
        Assert.True(loudestStep <= quietestFar - 6.0, $"the loudest footstep ({loudestStep:0.0} dB) is not 6 dB under the quietest far sound ({quietestFar:0.0} dB)");
    }

    /// <summary>Clips of every family, each measured as packed: the build brought it to its family's loudness.</summary>
    [Theory]
    [InlineData("SE/stuff_3", "Near")]
    [InlineData("SE/stuff_13", "Near")]
    [InlineData("SE/stuff_3_far", "Far")]
    [InlineData("SE/stuff_22_far", "Far")]
    [InlineData("SE/stuff_17_horn", "Horn")]
    [InlineData("SE/stuff_20", "Handling")]
    [InlineData("SE/cant", "Effects")]
    [InlineData("SE/walk_sand", "Steps")]
    [InlineData("SE/character", "Typing")]
    [InlineData("SE/27_maintheme", "Music")]
    [InlineData("BGM/music02", "Music")]
    [InlineData("BGM/25_ocean", "Ambience")]
    public void EveryFamilyIsBroughtToItsLoudness(string clip, string family)
    {
        // Enum.Parse is case-sensitive and throws on an unknown name, so a misspelt family in the
        // data fails its case instead of being skipped.
        Assert.Equal(LoudnessTargets.Of(Enum.Parse<LoudnessFamily>(family)), Lufs(sounds.Clips[$"assets/Sound/{clip}.wav"]), LoudnessTargets.ToleranceLu);
    }

    /// <summary>An answer and the decoy that imitates it: loudness must not tell them apart, near or far.</summary>
    [Theory]
    [InlineData(3, 12)]
    [InlineData(1, 13)]
    [InlineData(11, 22)]
    [InlineData(6, 14)]
    [InlineData(17, 24)]
    public void TwinsAreWithinOneLuOfEachOther(int answer, int decoy)
    {
        // The entry without a suffix is the plain clip, so each pair is compared three times, like
        // with like.
        foreach (string variant in new[] { string.Empty, "_far", "_horn" })
        {
            double a = Lufs(sounds.Effect($"stuff_{answer}{variant}"));
            double b = Lufs(sounds.Effect($"stuff_{decoy}{variant}"));
            Assert.True(Math.Abs(a - b) <= 1.0, $"stuff_{answer}{variant} at {a:0.0} LUFS, stuff_{decoy}{variant} at {b:0.0} LUFS");
        }
    }

    [Fact]
    public void TheLighthouseIsAboutTenLuOverTheShoresFarSoundsAndFarIsClearlyQuieterThanNear()
    {
        StuffSound[] ringing = [.. Stuff.Where(stuff => stuff.Rings)];
        double loudestHorn = ringing.Max(stuff => Lufs(sounds.Effect($"stuff_{stuff.Id}_horn")));
        double quietestFar = ringing.Min(stuff => Lufs(sounds.Effect($"stuff_{stuff.Id}_far")));

        // Taking the two extremes bounds every horn against every far sound at once. The limit is
        // an upper one only; a horn closer to the far sounds passes.
        Assert.True(loudestHorn - quietestFar <= 10.5, $"the loudest horn is {loudestHorn - quietestFar:0.0} LU over the quietest far sound");
        // Here each stuff is compared with its own far clip, since the extremes above say nothing
        // about a single pair.
        Assert.All(ringing, stuff => Assert.True(
            Lufs(sounds.Effect($"stuff_{stuff.Id}")) - Lufs(sounds.Effect($"stuff_{stuff.Id}_far")) >= 6.0,
            $"stuff {stuff.Id}'s far sound is not 6 LU under its near sound"));
    }

    /// <summary>
    /// Samples are interleaved, while the meter takes one array per channel. Sample c of frame f
    /// sits at f * Channels + c: in a stereo clip, channel 1 of frame 3 is sample 7.
    /// </summary>
    private static double Lufs(AudioClip clip) => Loudness.Integrated(
        [.. Enumerable.Range(0, clip.Channels).Select(channel => Enumerable.Range(0, clip.FrameCount).Select(frame => (double)clip.Samples[(frame * clip.Channels) + channel]).ToArray())]);

    /// <summary>Small speakers play little under 200 Hz; a loop a whole number of the day's 6-second patterns long would meet every far sound at one point of the wave.</summary>
    [Fact]
    public void TheOceanBedLiesWhereSmallSpeakersPlayAndDoesNotRepeatWithTheDaysPattern()
    {
        AudioClip ocean = sounds.Music("25_ocean");
        // Subtracting the share above 4 kHz from the share above 200 Hz leaves the band between:
        // 0.9 less 0.1 gives 0.8, which passes.
        double band = ClipAnalysis.ShareAbove(ocean, 200.0) - ClipAnalysis.ShareAbove(ocean, 4000.0);
        // What counts is the distance to the nearest whole number of patterns: 20 s is 3.33 of
        // them and passes, 24.5 s is 4.08 and fails.
        double patterns = ocean.Length / 6.0;

        Assert.True(band >= 0.6, $"only {band:P0} of the ocean's energy lies between 200 Hz and 4 kHz");
        Assert.True(Math.Abs(patterns - Math.Round(patterns)) > 0.1, $"the ocean loop lasts {ocean.Length:0.00} s, {patterns:0.00} of the day's patterns");
    }

    [Fact]
    public void TheTypingVoiceIsShortAndSoft()
    {
        AudioClip voice = sounds.Effect("character");

        // Both ends of the range are included.
        Assert.InRange(voice.Length, 0.05, 0.2);
        Assert.True(ClipAnalysis.PeakDb(voice) <= -12.0);
    }

    [Fact]
    public void TheWholeSoundSetFitsInFiftyMegabytes()
    {
        // Data lengths are widened to long so that the sum is made in 64 bits; the limit is in
        // decimal megabytes, 50,000,000 bytes, and must not be reached.
        long bytes = sounds.Build.Entries.Sum(entry => (long)entry.Data.Length);

        Assert.True(bytes < 50_000_000, $"the sound set takes {bytes / 1e6:0.0} MB");
    }
}

/*
 * Tests the synthesis code on small recipes held in strings, without a content tree or a build.
 * SynthMath is compared with the runtime's Math; the other tests turn text into a SoundRecipe with
 * Parse, hand it to ClipSynthesiser and look at the notes, the WAV bytes or the clip that Decode
 * makes of them. The seam check that other sound tests rely on is itself tried here on sines with
 * a known outcome.
 */
using Vellmora.Content.Sound;
using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;
using Vellmora.Content.Sound.Rendering;
using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Sound;

/// <summary>The synthesiser's own arithmetic, loops made round a circle, and what the horn sings.</summary>
public sealed class SynthesisTests
{
    private const string Tone = "instrument tone\n  sine attack=0.01 release=0.05\nend\n";

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1234)]
    [InlineData(0.25)]
    [InlineData(0.499)]
    [InlineData(-0.3)]
    [InlineData(1234.5678)]
    public void SineMatchesTheRuntimesToNineDigits(double turns) =>
        Assert.Equal(Math.Sin(2.0 * Math.PI * turns), SynthMath.SinCycles(turns), 9);

    /// <summary>
    /// Dividing by 7 only gives Exp a spread of arguments, from about -8.6 to 0.5; these inputs are
    /// used as plain numbers there.
    /// </summary>
    [Theory]
    [InlineData(-60.0)]
    [InlineData(-6.0)]
    [InlineData(0.0)]
    [InlineData(3.5)]
    public void DecibelsAndBackMatchTheRuntime(double decibels)
    {
        double gain = SynthMath.DecibelsToGain(decibels);

        Assert.Equal(Math.Pow(10.0, decibels / 20.0), gain, 12);
        Assert.Equal(decibels, SynthMath.GainToDecibels(gain), 9);
        Assert.Equal(Math.Exp(decibels / 7.0), SynthMath.Exp(decibels / 7.0), 12);
    }

    [Fact]
    public void ANoteRunningPastALoopsEndGoesOnAtItsStart()
    {
        // The note runs from 0.8 to 1.3 s in a loop of one second, so its last 0.3 s and the 0.05
        // s release must land at the start.
        SoundRecipe loop = Parse("length 1\nloop\n" + Tone + "play tone A4 at=0.8 dur=0.5\n");

        AudioClip clip = Decode(ClipSynthesiser.Synthesise(loop, withVariants: false, LoudnessFamily.Music)[0].Wav);

        // The overrun is folded in and must not lengthen the clip.
        Assert.Equal(48000, clip.FrameCount);
        // At this point the note has sounded for 0.3 s, which is 132 whole periods of 440 Hz, so
        // sample 4800 may be a zero crossing; its neighbour is tried too.
        Assert.True(Math.Abs(clip.Samples[4800]) > 0.0f || Math.Abs(clip.Samples[4801]) > 0.0f, "nothing sounds 0.1 s into the loop");
        Assert.Null(LoopSeam.FindClick(clip));
        // Between the wrapped release, over by 0.35 s, and the onset at 0.8 s there must be exact
        // silence.
        Assert.All(clip.Samples[(int)(0.4 * 48000)..(int)(0.75 * 48000)], sample => Assert.Equal(0f, sample));
    }

    [Theory]
    [InlineData(440.0, 0.5, false)] // 220 whole periods: the end meets the start
    [InlineData(443.3, 0.5, true)]  // stops part-way through a period: a click
    public void TheSeamCheckTellsAClickFromAJoin(double hertz, double seconds, bool clicks)
    {
        int frames = (int)(seconds * 48000);
        // 443.3 Hz gives 221.65 periods in half a second, so the wave stops near -0.4 and jumps to
        // 0 at the start.
        float[] samples = [.. Enumerable.Range(0, frames).Select(frame => (float)(0.5 * Math.Sin(2.0 * Math.PI * hertz * frame / 48000)))];

        string? click = LoopSeam.FindClick(new AudioClip("fixture", samples, 1, 48000));

        Assert.Equal(clicks, click is not null);
    }

    [Fact]
    public void TheHornSingsEachPitchedNoteAtItsOnsetAndHoldsTheLast()
    {
        SoundRecipe recipe = Parse(
            "pitch G5\n" + Tone + "instrument rattle\n  noise decay=0.05\nend\n" +
            "play tone\nplay rattle at=0.1 horn=no\nplay tone at=0.4 vel=-4\n",
            stuff: true);
        HornTreatment horn = new(recipe.Events[0].Instrument with { Name = "horn" }, Sustain: 1.5, Gate: 0.5, MinimumNote: 0.1, Octave: 0, Effects: []);

        IReadOnlyList<NoteEvent> sung = ClipSynthesiser.HornNotes(recipe, horn);

        // G5 is 79. The rattle is left out by horn=no, so the first note has 0.4 until the next
        // and holds Gate, half of it: 0.2. The last takes Sustain, 1.5, and vel=-4 becomes its
        // gain. Rounding hides floating-point residue.
        Assert.Equal(
            [(0.0, 79.0, 0.2, 0.0), (0.4, 79.0, 1.5, -4.0)],
            sung.Select(note => (note.StartBeats, note.Midi, Math.Round(note.DurationBeats, 9), note.GainDb)));
        Assert.All(sung, note => Assert.Equal("horn", note.Instrument.Name));
    }

    [Fact]
    public void TheSameRecipeGivesTheSameBytesAndAnotherSeedOtherNoise()
    {
        const string noise = "instrument hiss\n  noise decay=0.2\nend\nplay hiss\n";

        byte[] first = ClipSynthesiser.Synthesise(Parse("seed 1\n" + noise), false, LoudnessFamily.Effects)[0].Wav;
        byte[] again = ClipSynthesiser.Synthesise(Parse("seed 1\n" + noise), false, LoudnessFamily.Effects)[0].Wav;
        byte[] other = ClipSynthesiser.Synthesise(Parse("seed 2\n" + noise), false, LoudnessFamily.Effects)[0].Wav;

        Assert.Equal(first, again);
        // Guards against a seed that is parsed but never reaches the noise.
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// With no common sounds, each recipe must define the instruments it plays.
    /// </summary>
    private static SoundRecipe Parse(string text, bool stuff = false) => RecipeParser.Parse("test", text, CommonSounds.Empty, stuff);

    private static AudioClip Decode(byte[] wav) => WavDecoder.Decode("test", wav);
}

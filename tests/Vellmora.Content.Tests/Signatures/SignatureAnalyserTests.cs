/*
 * Feeds the signature analyser synthetic tones whose pitch, envelope and beats are known in
 * advance. A theory row names a tone and its frequency; the test builds the samples with
 * TestTones, analyses them once and derives shape and swell from the same features.
 */
using Vellmora.Content.Signatures;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Tests.Signatures;

/// <summary>The analysis hears what hand-made tones are: their pitch, timbre family, onset and beats.</summary>
public sealed class SignatureAnalyserTests
{
    public enum Tone
    {
        LongStrike,
        ShortKnock,
        RattlingStrike,
        HeldWhistle,
        /// <summary>
        /// Has the envelope of HeldWhistle; the added noise alone moves the expected shape from
        /// Blown to Breath.
        /// </summary>
        AiryHeldTone,
        SlowSwell,
        TwoEqualKnocks,
        /// <summary>
        /// The echo is mixed in at -13 dB, about 0.22 of the first knock's amplitude, and must not
        /// count as a second beat.
        /// </summary>
        KnockWithQuietEcho,
    }

    public static TheoryData<Tone, double, int, SoundShape, bool, int> Cases => new()
    {
        { Tone.LongStrike, 440.0, 69, SoundShape.Ring, false, 1 },
        { Tone.ShortKnock, 261.63, 60, SoundShape.Knock, false, 1 },
        { Tone.RattlingStrike, 523.25, 72, SoundShape.Metal, false, 1 },
        { Tone.HeldWhistle, 783.99, 79, SoundShape.Blown, false, 1 },
        { Tone.AiryHeldTone, 466.16, 70, SoundShape.Breath, false, 1 },
        { Tone.SlowSwell, 220.0, 57, SoundShape.Blown, true, 1 },
        { Tone.TwoEqualKnocks, 174.61, 53, SoundShape.Knock, false, 2 },
        { Tone.KnockWithQuietEcho, 164.81, 52, SoundShape.Knock, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HearsPitchShapeOnsetAndBeats(Tone tone, double hertz, int midi, SoundShape shape, bool swells, int beats)
    {
        // The last arm takes KnockWithQuietEcho and any value without an arm of its own, so a new
        // tone needs its own arm here.
        float[] samples = tone switch
        {
            Tone.LongStrike => TestTones.Note(hertz, 0.003, 0.0, 2.0),
            Tone.ShortKnock => TestTones.Note(hertz, 0.003, 0.0, 0.25),
            Tone.RattlingStrike => TestTones.Note(hertz, 0.003, 0.0, 1.8, noise: 0.5),
            Tone.HeldWhistle => TestTones.Note(hertz, 0.04, 0.6, 0.05),
            Tone.AiryHeldTone => TestTones.Note(hertz, 0.04, 0.6, 0.05, noise: 0.5),
            Tone.SlowSwell => TestTones.Note(hertz, 0.6, 0.3, 0.4),
            Tone.TwoEqualKnocks => TestTones.Then(TestTones.Note(hertz, 0.003, 0.0, 0.2), TestTones.Note(hertz, 0.003, 0.0, 0.2), 0.3),
            _ => TestTones.Then(TestTones.Note(hertz, 0.003, 0.0, 0.2), TestTones.Note(hertz, 0.003, 0.0, 0.2), 0.38, -13.0),
        };

        ClipFeatures features = SignatureAnalyser.Analyse(TestTones.Clip(tone.ToString(), samples));

        // MIDI is 69 + 12 * log2(hertz / 440), so 220 Hz gives 57; rounding allows the measurement
        // to be slightly off.
        Assert.Equal(midi, (int)Math.Round(features.PitchMidi));
        Assert.Equal(shape, SignatureAnalyser.ShapeOf(features));
        Assert.Equal(swells, SignatureAnalyser.SwellsIn(features));
        Assert.Equal(beats, features.Pulses.Count);
        Assert.Equal(0f, features.Pulses[0].At);
        if (beats == 2)
        {
            // The second knock is mixed in at 0.3 s, with 20 ms allowed either way.
            Assert.InRange(features.Pulses[1].At, 0.28f, 0.32f);
        }
    }
}

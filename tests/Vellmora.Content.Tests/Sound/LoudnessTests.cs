using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Tests.Sound;

/// <summary>The loudness meter against the figures BS.1770 gives for plain tones, and its gates.</summary>
public sealed class LoudnessTests
{
    private const int Rate = 48000;

    /// <summary>A 997 Hz sine at 0 dBFS on one of two speakers is -3.01 LUFS; low and high tones are weighted by the K curve.</summary>
    [Theory]
    [InlineData(997.0, 0.0, new[] { true, false }, -3.01, 0.05)]
    [InlineData(997.0, -20.0, new[] { true, true }, -20.0, 0.05)]
    [InlineData(997.0, -20.0, new[] { true }, -20.0, 0.05)]
    [InlineData(100.0, -20.0, new[] { true, true }, -21.85, 0.1)]
    [InlineData(4000.0, -20.0, new[] { true, true }, -16.72, 0.1)]
    public void A_steady_tone_measures_what_the_standard_says(double frequency, double levelDb, bool[] sounding, double expected, double within)
    {
        double[][] channels = [.. sounding.Select(on => Tone(frequency, on ? levelDb : double.NegativeInfinity, 2.0))];

        Assert.Equal(expected, Loudness.Integrated(channels), within);
    }

    [Fact]
    public void Silence_and_sound_under_the_absolute_gate_count_for_nothing()
    {
        // Only the few blocks that straddle the tone's end lower it a little.
        double[] tone = Tone(997.0, -20.0, 4.0);
        double[] withSilence = [.. tone, .. new double[Rate * 10]];

        Assert.Equal(Loudness.Integrated([tone]), Loudness.Integrated([withSilence]), 0.2);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated([Tone(997.0, -75.0, 1.0)]));
    }

    [Fact]
    public void A_tail_far_under_the_body_is_left_out_by_the_relative_gate()
    {
        double[] body = Tone(997.0, -20.0, 4.0);
        double[] tail = Tone(997.0, -50.0, 3.0);

        Assert.Equal(-20.0, Loudness.Integrated([[.. body, .. tail]]), 0.2);
    }

    /// <summary>The gain is found at the level it will play at, where a tail the absolute gate hid before may count.</summary>
    [Theory]
    [InlineData(-60.0, -20.0)]
    [InlineData(-6.0, -28.0)]
    [InlineData(-30.0, -30.0)]
    public void The_gain_to_a_target_brings_the_sound_there(double levelDb, double target)
    {
        double[] sound = [.. Tone(440.0, levelDb, 0.5), .. Tone(440.0, levelDb - 12.0, 2.0)];

        double gain = Loudness.GainTo([sound], target);

        Assert.Equal(target, Loudness.Integrated([[.. sound.Select(sample => sample * gain)]]), 0.05);
    }

    private static double[] Tone(double frequency, double levelDb, double seconds)
    {
        double amplitude = double.IsNegativeInfinity(levelDb) ? 0.0 : Math.Pow(10.0, levelDb / 20.0);
        return [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * Math.Sin(2.0 * Math.PI * frequency * i / Rate))];
    }
}

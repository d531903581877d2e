using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Signatures;

/// <summary>Small hand-made clips at 48 kHz with a known pitch, timbre and rhythm.</summary>
public static class TestTones
{
    public const int SampleRate = 48000;

    /// <summary>A note: harmonic (or given) partials under an envelope of attack, hold and a fall of 60 dB over <paramref name="decay"/>.</summary>
    public static float[] Note(double hertz, double attack, double hold, double decay, double[]? ratios = null, double noise = 0.0, int seed = 1)
    {
        ratios ??= [1.0, 2.0, 3.0];
        int length = (int)((attack + hold + decay + 0.3) * SampleRate);
        var samples = new float[length];
        var random = new Random(seed);
        for (int index = 0; index < length; index++)
        {
            double time = (double)index / SampleRate;
            double level = time < attack ? time / attack
                : time < attack + hold ? 1.0
                : Math.Pow(10.0, -3.0 * (time - attack - hold) / decay);
            double tone = 0.0;
            for (int partial = 0; partial < ratios.Length; partial++)
            {
                tone += Math.Sin(2.0 * Math.PI * hertz * ratios[partial] * time) / (partial + 1);
            }

            tone += noise * ((random.NextDouble() * 2.0) - 1.0);
            samples[index] = (float)(0.4 * level * tone);
        }

        return samples;
    }

    /// <summary>The first sound with the second added <paramref name="at"/> seconds later, scaled by <paramref name="gainDb"/>.</summary>
    public static float[] Then(float[] first, float[] second, double at, double gainDb = 0.0)
    {
        int offset = (int)(at * SampleRate);
        var mixed = new float[Math.Max(first.Length, offset + second.Length)];
        first.CopyTo(mixed, 0);
        float gain = (float)Math.Pow(10.0, gainDb / 20.0);
        for (int index = 0; index < second.Length; index++)
        {
            mixed[offset + index] += second[index] * gain;
        }

        return mixed;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, SampleRate);
}

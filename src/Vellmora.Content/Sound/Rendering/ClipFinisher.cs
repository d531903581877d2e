using System.Globalization;
using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>
/// Brings a mix to its family's loudness, trims what has died away, rounds it to 16-bit samples, and
/// measures the result again: a clip that cannot reach its target under the ceiling, or ends off it,
/// is a fault of its recipe.
/// </summary>
internal static class ClipFinisher
{
    private const double TrimBelowPeakDb = -60.0;
    private const double EndFadeSeconds = 0.01;
    private const double FullScale = 32767.0;

    /// <param name="trim">Cut the tail once it is 60 dB under the peak (not for loops or clips of a set length).</param>
    /// <returns>Interleaved samples, or null when the mix is silent.</returns>
    /// <exception cref="RecipeFault">The clip would peak over the ceiling at its target, or ends off its target.</exception>
    public static short[]? Finish(SignalBuffer mix, string variant, LoudnessFamily family, bool trim, bool loop)
    {
        double peak = mix.Peak();
        if (!(peak > 1e-9))
        {
            return null;
        }

        int length = trim ? TrimmedLength(mix, peak) : mix.Length;
        double target = LoudnessTargets.Of(family);
        double gain = Loudness.GainTo([.. mix.Data.Select(channel => channel[..length])], target);
        if (!(gain > 0.0))
        {
            return null;
        }

        double peakDb = SynthMath.GainToDecibels(peak * gain);
        if (peakDb > LoudnessTargets.CeilingDb)
        {
            throw new RecipeFault(1, Invariant(
                $"the {variant} clip cannot reach the {family} loudness of {target:0.0} LUFS: its peak would be {peakDb:0.0} dBFS, over the {LoudnessTargets.CeilingDb:0.0} dBFS ceiling ({peakDb - target:0.0} dB of peak over loudness; soften its attack or give it more body)"));
        }

        short[] samples = Encode(mix, gain, length, loop);
        double result = Loudness.Integrated(Channels(samples, mix.Channels));
        if (Math.Abs(result - target) > LoudnessTargets.ToleranceLu)
        {
            throw new RecipeFault(1, Invariant($"the {variant} clip ends at {result:0.0} LUFS, off the {family} loudness of {target:0.0} LUFS"));
        }

        return samples;
    }

    /// <summary>The interleaved samples back as one array per channel, at full scale 1.</summary>
    public static double[][] Channels(short[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var data = new double[channels][];
        for (int channel = 0; channel < channels; channel++)
        {
            data[channel] = new double[frames];
            for (int frame = 0; frame < frames; frame++)
            {
                data[channel][frame] = interleaved[(frame * channels) + channel] / FullScale;
            }
        }

        return data;
    }

    private static short[] Encode(SignalBuffer mix, double gain, int length, bool loop)
    {
        int fade = loop ? 0 : Math.Min(length / 2, (int)(EndFadeSeconds * ClipRenderer.SampleRate));
        var samples = new short[length * mix.Channels];
        for (int channel = 0; channel < mix.Channels; channel++)
        {
            double[] source = mix.Data[channel];
            for (int index = 0; index < length; index++)
            {
                double value = source[index] * gain;
                int fromEnd = length - 1 - index;
                if (fromEnd < fade)
                {
                    double x = (double)fromEnd / fade;
                    value *= x * x * (3.0 - (2.0 * x));
                }

                samples[(index * mix.Channels) + channel] = (short)Math.Clamp(Math.Round(value * FullScale), -FullScale, FullScale);
            }
        }

        return samples;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static int TrimmedLength(SignalBuffer mix, double peak)
    {
        double threshold = peak * SynthMath.DecibelsToGain(TrimBelowPeakDb);
        int last = 0;
        foreach (double[] samples in mix.Data)
        {
            for (int index = samples.Length - 1; index > last; index--)
            {
                if (Math.Abs(samples[index]) > threshold)
                {
                    last = index;
                    break;
                }
            }
        }

        return Math.Min(mix.Length, last + 1 + (int)(EndFadeSeconds * ClipRenderer.SampleRate));
    }
}

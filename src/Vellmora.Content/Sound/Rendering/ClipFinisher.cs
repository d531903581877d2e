using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>Brings a mix to its peak level, trims what has died away, and rounds it to 16-bit samples.</summary>
internal static class ClipFinisher
{
    private const double TrimBelowPeakDb = -60.0;
    private const double EndFadeSeconds = 0.01;
    private const double FullScale = 32767.0;

    /// <param name="trim">Cut the tail once it is 60 dB under the peak (not for loops or clips of a set length).</param>
    /// <returns>Interleaved samples, or null when the mix is silent.</returns>
    public static short[]? Finish(SignalBuffer mix, double peakDb, bool trim, bool loop)
    {
        double peak = mix.Peak();
        if (!(peak > 1e-9))
        {
            return null;
        }

        double gain = SynthMath.DecibelsToGain(peakDb) / peak;
        int length = trim ? TrimmedLength(mix, peak) : mix.Length;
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

/*
 * Gives each channel a circular delay line: a slot is read one delay after it was written,
 * low-passed, then refilled with the input plus the scaled echo. Lines and filters are made afresh
 * in each Process call, so nothing carries over between calls or channels.
 */
namespace Vellmora.Content.Sound.Dsp;

/// <summary>Repeating echoes, each one quieter and duller than the last (a low-pass sits in the feedback).</summary>
internal sealed class EchoDelay : ISignalEffect
{
    public required double Time { get; init; }

    public required double Feedback { get; init; }

    public required double LowPass { get; init; }

    public required double Dry { get; init; }

    public required double Wet { get; init; }

    /// <summary>Seconds added to the right side's delay, for width.</summary>
    public required double Spread { get; init; }

    /// <summary>
    /// Counts the repeats needed to fall to 0.001 (-60 dB), plus the first echo, capped at 12
    /// seconds. With Time 0.25 and Feedback 0.5 that is 0.25 * (1 + 9.97), about 2.74 seconds.
    /// </summary>
    public double TailSeconds => Feedback <= 0.0 ? Time : Math.Min(12.0, Time * (1.0 + (SynthMath.Log2(0.001) / SynthMath.Log2(Feedback))));

    public void Process(SignalBuffer buffer, int sampleRate)
    {
        for (int channel = 0; channel < buffer.Channels; channel++)
        {
            double seconds = Time + (channel == 1 ? Spread : 0.0);
            // At least one slot, so a delay that rounds to zero samples still has a line to index.
            var line = new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
            var damping = new OnePole(LowPass, sampleRate);
            int position = 0;
            double[] samples = buffer.Data[channel];
            for (int index = 0; index < samples.Length; index++)
            {
                double delayed = line[position];
                double echo = damping.Process(delayed);
                // Must come before the output is stored, while samples[index] still holds the dry
                // input.
                line[position] = samples[index] + (Feedback * echo);
                position = position + 1 == line.Length ? 0 : position + 1;
                samples[index] = (samples[index] * Dry) + (echo * Wet);
            }
        }
    }
}

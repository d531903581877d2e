/*
 * Stores samples as one array per channel, which callers read and change directly through Data.
 * Resized, Repeated and Slice build new buffers with their own arrays, while Scale changes the
 * samples in place. Mono returns either a new mix or the live array, depending on the channel
 * count.
 */
namespace Vellmora.Content.Sound.Dsp;

/// <summary>Sound being made: one array of samples per channel, all of one length.</summary>
internal sealed class SignalBuffer
{
    public SignalBuffer(int channels, int length)
    {
        Data = new double[channels][];
        for (int channel = 0; channel < channels; channel++)
        {
            Data[channel] = new double[length];
        }
    }

    public double[][] Data { get; }

    public int Channels => Data.Length;

    /// <summary>
    /// Reads the first channel, so a buffer needs at least one.
    /// </summary>
    public int Length => Data[0].Length;

    /// <summary>A copy lengthened with silence (or cut) to <paramref name="length"/> samples.</summary>
    public SignalBuffer Resized(int length)
    {
        var copy = new SignalBuffer(Channels, length);
        for (int channel = 0; channel < Channels; channel++)
        {
            // New arrays start at zero, so growing 100 samples to 150 leaves 50 silent ones, and
            // cutting to 60 drops the last 40.
            Array.Copy(Data[channel], copy.Data[channel], Math.Min(length, Length));
        }

        return copy;
    }

    /// <summary>This buffer played <paramref name="times"/> times in a row.</summary>
    public SignalBuffer Repeated(int times)
    {
        var copy = new SignalBuffer(Channels, Length * times);
        for (int channel = 0; channel < Channels; channel++)
        {
            for (int pass = 0; pass < times; pass++)
            {
                // Each pass lands one whole length further on: 100 samples repeated three times
                // start at 0, 100 and 200.
                Array.Copy(Data[channel], 0, copy.Data[channel], pass * Length, Length);
            }
        }

        return copy;
    }

    /// <summary>The samples from <paramref name="start"/> on, <paramref name="length"/> of them.</summary>
    public SignalBuffer Slice(int start, int length)
    {
        var copy = new SignalBuffer(Channels, length);
        for (int channel = 0; channel < Channels; channel++)
        {
            // The range must lie inside the buffer: Array.Copy throws when it runs past the end,
            // where Resized would pad with silence.
            Array.Copy(Data[channel], start, copy.Data[channel], 0, length);
        }

        return copy;
    }

    public double Peak()
    {
        // One maximum over all channels; an empty or silent buffer gives 0, so check before
        // dividing by it.
        double peak = 0.0;
        foreach (double[] samples in Data)
        {
            foreach (double sample in samples)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        return peak;
    }

    public void Scale(double gain)
    {
        // The same gain on each channel keeps the balance between the sides.
        foreach (double[] samples in Data)
        {
            for (int index = 0; index < samples.Length; index++)
            {
                samples[index] *= gain;
            }
        }
    }

    /// <summary>The mono mix of all channels.</summary>
    public double[] Mono()
    {
        if (Channels == 1)
        {
            // Hands out the channel's own array, so writing to the result changes this buffer, and
            // later changes to the buffer show in the result.
            return Data[0];
        }

        var mono = new double[Length];
        foreach (double[] samples in Data)
        {
            for (int index = 0; index < mono.Length; index++)
            {
                // Averages rather than adds, so the mix cannot exceed the loudest channel: 0.8 and
                // 0.4 give 0.6.
                mono[index] += samples[index] / Channels;
            }
        }

        return mono;
    }
}

namespace Vellmora.Content.Sound.Dsp;

/// <summary>
/// Loudness as ITU-R BS.1770 measures it, at 48 kHz: K-weighting (a high shelf for the head, a high
/// pass below speech), mean square over 400 ms blocks stepped by 100 ms, an absolute gate at -70 LUFS
/// and a relative gate 10 LU under the loudness of the blocks that passed it. A clip shorter than one
/// block is one block. A mono clip is measured as the game plays it, on both speakers (+3 dB).
/// </summary>
internal static class Loudness
{
    public const double Silent = double.NegativeInfinity;

    private const int Rate = 48000;
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Integrated, gated loudness in LUFS; <see cref="Silent"/> for silence.</summary>
    public static double Integrated(IReadOnlyList<double[]> channels) => Gated(BlockPowers(channels), 1.0);

    /// <summary>
    /// The gain that brings the sound to <paramref name="target"/> LUFS. The absolute gate makes loudness
    /// depend on level (a quiet tail passes it only once the sound is turned up), so the gain is found in
    /// a few rounds, each measuring the sound at the gain found so far.
    /// </summary>
    public static double GainTo(IReadOnlyList<double[]> channels, double target)
    {
        double[] blocks = BlockPowers(channels);
        double gain = 1.0;
        for (int round = 0; round < 4; round++)
        {
            double measured = Gated(blocks, gain);
            if (double.IsNegativeInfinity(measured))
            {
                return 0.0;
            }

            gain *= SynthMath.DecibelsToGain(target - measured);
        }

        return gain;
    }

    /// <summary>The mean K-weighted power of each 400 ms block, summed over the speakers.</summary>
    private static double[] BlockPowers(IReadOnlyList<double[]> channels)
    {
        int length = channels[0].Length;
        if (length == 0)
        {
            return [];
        }

        var power = new double[length];
        double speakers = channels.Count == 1 ? 2.0 : 1.0;
        foreach (double[] channel in channels)
        {
            double[] weighted = KWeighted(channel);
            for (int index = 0; index < length; index++)
            {
                power[index] += speakers * weighted[index] * weighted[index];
            }
        }

        int block = Math.Min(length, (int)(BlockSeconds * Rate));
        int step = (int)(StepSeconds * Rate);
        var prefix = new double[length + 1];
        for (int index = 0; index < length; index++)
        {
            prefix[index + 1] = prefix[index] + power[index];
        }

        var blocks = new List<double>();
        for (int start = 0; start + block <= length; start += step)
        {
            blocks.Add((prefix[start + block] - prefix[start]) / block);
        }

        return [.. blocks];
    }

    /// <summary>The gated loudness of the blocks with the sound's amplitude times <paramref name="gain"/>.</summary>
    private static double Gated(double[] blocks, double gain)
    {
        double[] loud = [.. blocks.Select(mean => mean * gain * gain).Where(mean => LufsOf(mean) > AbsoluteGate)];
        if (loud.Length == 0)
        {
            return Silent;
        }

        double threshold = LufsOf(loud.Average()) + RelativeGate;
        double[] gated = [.. loud.Where(mean => LufsOf(mean) > threshold)];
        return LufsOf(gated.Average());
    }

    // 10 log10 through the synthesiser's own arithmetic, so the same sources give the same bytes anywhere.
    private static double LufsOf(double meanSquare) => meanSquare > 0 ? -0.691 + (0.5 * SynthMath.GainToDecibels(meanSquare)) : Silent;

    private static double[] KWeighted(double[] samples)
    {
        var output = new double[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int index = 0; index < samples.Length; index++)
        {
            // The head's high shelf, then the revised low-frequency B curve's high pass (48 kHz coefficients).
            double x = samples[index];
            double y = (1.53512485958697 * x) - (2.69169618940638 * x1) + (1.19839281085285 * x2) + (1.69065929318241 * y1) - (0.73248077421585 * y2);
            x2 = x1;
            x1 = x;
            double z = y - (2.0 * y1) + y2 + (1.99004745483398 * z1) - (0.99007225036621 * z2);
            y2 = y1;
            y1 = y;
            z2 = z1;
            z1 = z;
            output[index] = z;
        }

        return output;
    }
}

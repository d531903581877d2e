using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Sound;

/// <summary>
/// Whether a loop's end runs into its start without a click: the jump from the last sample to the first, and
/// the change of slope there, are no larger than the clip's own sample-to-sample movement (its 99.9th
/// percentile) on every channel.
/// </summary>
public static class LoopSeam
{
    private const double Percentile = 0.999;
    private const float Quantum = 2f / 32768f;

    /// <returns>Null when the seam is clean, else what is wrong.</returns>
    public static string? FindClick(AudioClip clip)
    {
        int frames = clip.FrameCount;
        for (int channel = 0; channel < clip.Channels; channel++)
        {
            float At(int frame) => clip.Samples[(((frame % frames) + frames) % frames * clip.Channels) + channel];

            var steps = new float[frames - 2];
            var bends = new float[frames - 2];
            for (int frame = 1; frame < frames - 1; frame++)
            {
                steps[frame - 1] = Math.Abs(At(frame + 1) - At(frame));
                bends[frame - 1] = Math.Abs(At(frame + 1) - (2f * At(frame)) + At(frame - 1));
            }

            float step = Math.Abs(At(0) - At(-1));
            float bend = Math.Abs(At(0) - (2f * At(-1)) + At(-2));
            float stepLimit = Math.Max(Quantum, Quantile(steps));
            float bendLimit = Math.Max(Quantum, Quantile(bends));
            if (step > stepLimit || bend > bendLimit)
            {
                return $"{clip.Name} channel {channel}: the seam jumps {step:0.#####} (limit {stepLimit:0.#####}) and bends {bend:0.#####} (limit {bendLimit:0.#####})";
            }
        }

        return null;
    }

    private static float Quantile(float[] values)
    {
        float[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(Percentile * (sorted.Length - 1)))];
    }
}

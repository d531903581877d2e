namespace Vellmora.Content.Sound.Dsp;

/// <summary>A fixed low-, high- or band-pass over every channel of a clip.</summary>
internal sealed class FilterEffect(FilterKind kind, double cutoff, double q) : ISignalEffect
{
    public double TailSeconds => 0.02;

    public void Process(SignalBuffer buffer, int sampleRate)
    {
        foreach (double[] samples in buffer.Data)
        {
            var filter = new Biquad(kind, cutoff, q, sampleRate);
            for (int index = 0; index < samples.Length; index++)
            {
                samples[index] = filter.Process(samples[index]);
            }
        }
    }
}

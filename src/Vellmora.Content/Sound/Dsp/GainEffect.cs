namespace Vellmora.Content.Sound.Dsp;

/// <summary>A level change, optionally through a soft saturation (<c>Drive</c> above 0) that rounds off the peaks.</summary>
internal sealed class GainEffect(double decibels, double drive) : ISignalEffect
{
    public double TailSeconds => 0.0;

    public void Process(SignalBuffer buffer, int sampleRate)
    {
        double gain = SynthMath.DecibelsToGain(decibels);
        double norm = drive > 0.0 ? 1.0 / SynthMath.Tanh(drive) : 1.0;
        foreach (double[] samples in buffer.Data)
        {
            for (int index = 0; index < samples.Length; index++)
            {
                double value = samples[index] * gain;
                samples[index] = drive > 0.0 ? SynthMath.Tanh(value * drive) * norm : value;
            }
        }
    }
}

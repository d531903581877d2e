/*
 * Moves its state a fixed fraction of the way towards each input, which smooths fast changes. It
 * is a mutable struct, so Process must be called on the stored variable or array element, because
 * a copy would advance on its own.
 */
namespace Vellmora.Content.Sound.Dsp;

/// <summary>A gentle one-pole low-pass, for damping inside feedback loops.</summary>
internal struct OnePole
{
    private readonly double m_coefficient;
    private double m_state;

    public OnePole(double cutoff, int sampleRate)
    {
        // The exponential is the share of the old state kept per sample: 1000 Hz at 48000 Hz keeps
        // about 0.877, giving a coefficient near 0.123.
        m_coefficient = 1.0 - SynthMath.Exp(-SynthMath.Tau * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);
        m_state = 0.0;
    }

    public double Process(double input)
    {
        m_state += m_coefficient * (input - m_state);
        return m_state;
    }
}

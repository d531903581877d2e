/*
 * Filters one stream of samples, one Process call each, with coefficients that SetCutoff derives
 * from the kind, cutoff and q. The last two inputs and outputs carry over between calls, so each
 * channel needs its own instance and its samples must arrive in order. Moving the cutoff replaces
 * only the coefficients and leaves that history alone, so a sweep does not restart the filter.
 */
namespace Vellmora.Content.Sound.Dsp;

/// <summary>A two-pole filter (the usual low-, high- and band-pass responses); its cutoff may move between samples.</summary>
internal sealed class Biquad
{
    private readonly FilterKind m_kind;
    private readonly double m_q;
    private double m_b0;
    private double m_b1;
    private double m_b2;
    private double m_a1;
    private double m_a2;
    private double m_x1;
    private double m_x2;
    private double m_y1;
    private double m_y2;

    public Biquad(FilterKind kind, double cutoff, double q, int sampleRate)
    {
        m_kind = kind;
        m_q = q;
        SampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public int SampleRate { get; }

    public void SetCutoff(double cutoff)
    {
        // Holds the cutoff at 10 Hz or more and below half the sample rate: at 48000 Hz, a request
        // for 30000 becomes 21600.
        double limited = Math.Clamp(cutoff, 10.0, SampleRate * 0.45);
        double turns = limited / SampleRate;
        double cos = SynthMath.CosCycles(turns);
        double alpha = SynthMath.SinCycles(turns) / (2.0 * m_q);
        double a0 = 1.0 + alpha;
        double b0;
        double b1;
        double b2;
        switch (m_kind)
        {
            case FilterKind.HighPass:
                b0 = (1.0 + cos) / 2.0;
                b1 = -(1.0 + cos);
                b2 = b0;
                break;
            case FilterKind.BandPass:
                // Peak gain 1 at the centre, whatever the q.
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                break;
            default:
                b0 = (1.0 - cos) / 2.0;
                b1 = 1.0 - cos;
                b2 = b0;
                break;
        }

        // Dividing through by a0 here makes the current output's own coefficient 1, so Process
        // needs no division per sample.
        m_b0 = b0 / a0;
        m_b1 = b1 / a0;
        m_b2 = b2 / a0;
        m_a1 = -2.0 * cos / a0;
        m_a2 = (1.0 - alpha) / a0;
    }

    public double Process(double input)
    {
        double output = (m_b0 * input) + (m_b1 * m_x1) + (m_b2 * m_x2) - (m_a1 * m_y1) - (m_a2 * m_y2);
        // The older slot is filled first; storing the new input before this copy would lose the
        // previous sample.
        m_x2 = m_x1;
        m_x1 = input;
        m_y2 = m_y1;
        m_y1 = output;
        return output;
    }
}

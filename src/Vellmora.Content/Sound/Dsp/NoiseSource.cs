namespace Vellmora.Content.Sound.Dsp;

/// <summary>Seeded noise: white, pink (-3 dB per octave) or brown (-6 dB per octave), the same for the same seed everywhere.</summary>
internal sealed class NoiseSource
{
    private readonly NoiseColor m_color;
    private ulong m_state;
    private double m_pink0;
    private double m_pink1;
    private double m_pink2;
    private double m_brown;

    public NoiseSource(ulong seed, NoiseColor color)
    {
        m_state = Mix(seed) | 1UL;
        m_color = color;
    }

    /// <summary>A well-spread 64-bit value from any seed (SplitMix64's finaliser).</summary>
    public static ulong Mix(ulong value)
    {
        value += 0x9E3779B97F4A7C15UL;
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }

    /// <summary>White noise, uniform in [-1, 1).</summary>
    public double NextWhite()
    {
        // xorshift64*
        m_state ^= m_state >> 12;
        m_state ^= m_state << 25;
        m_state ^= m_state >> 27;
        ulong bits = m_state * 0x2545F4914F6CDD1DUL;
        return ((bits >> 11) * (1.0 / 4503599627370496.0)) - 1.0;
    }

    public double Next()
    {
        double white = NextWhite();
        switch (m_color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators spread over the octaves sum to a near -3 dB per octave slope.
                m_pink0 = (0.99765 * m_pink0) + (white * 0.0990460);
                m_pink1 = (0.96300 * m_pink1) + (white * 0.2965164);
                m_pink2 = (0.57000 * m_pink2) + (white * 1.0526913);
                return (m_pink0 + m_pink1 + m_pink2 + (white * 0.1848)) * 0.22;
            case NoiseColor.Brown:
                m_brown = (0.996 * m_brown) + (white * 0.06);
                return m_brown * 1.6;
            default:
                return white;
        }
    }
}

namespace Vellmora.Content.Sound.Dsp;

/// <summary>
/// Sine, exponentials and logarithms built from additions, multiplications and exact scalings only, so
/// every machine computes the same bits and the same recipe always gives the same WAV. The runtime's own
/// functions come from the platform's maths library, whose last bits may differ between versions.
/// </summary>
internal static class SynthMath
{
    public const double Tau = 2.0 * Math.PI;

    private const double Ln2 = 0.69314718055994530942;
    private const double Log2OfE = 1.44269504088896340736;

    // 20 * log10(2) and its inverse: decibels are 20 * log10 of a gain.
    private const double DecibelsPerOctave = 6.02059991327962390427;

    /// <summary>sin(2πx): <paramref name="cycles"/> is the phase in turns.</summary>
    public static double SinCycles(double cycles)
    {
        double x = cycles - Math.Floor(cycles + 0.5); // [-0.5, 0.5)
        if (x > 0.25)
        {
            x = 0.5 - x;
        }
        else if (x < -0.25)
        {
            x = -0.5 - x;
        }

        // Taylor series on [-π/2, π/2]; the first omitted term is below 2e-12.
        double t = x * Tau;
        double t2 = t * t;
        return t * (1.0 + (t2 * (-1.0 / 6.0 + (t2 * (1.0 / 120.0 + (t2 * (-1.0 / 5040.0 + (t2 * (1.0 / 362880.0 +
            (t2 * (-1.0 / 39916800.0 + (t2 * (1.0 / 6227020800.0 + (t2 * (-1.0 / 1307674368000.0)))))))))))))));
    }

    public static double CosCycles(double cycles) => SinCycles(cycles + 0.25);

    /// <summary>2 to the power <paramref name="x"/>.</summary>
    public static double Exp2(double x)
    {
        if (x < -1020.0)
        {
            return 0.0;
        }

        if (x > 1020.0)
        {
            return double.MaxValue;
        }

        double whole = Math.Floor(x);
        double y = (x - whole) * Ln2; // [0, ln 2)
        double sum = 1.0;
        double term = 1.0;
        for (int n = 1; n <= 14; n++)
        {
            term *= y / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)whole);
    }

    public static double Exp(double x) => Exp2(x * Log2OfE);

    /// <summary>Base-2 logarithm of a positive number.</summary>
    public static double Log2(double x)
    {
        if (!(x > 0.0))
        {
            return double.NegativeInfinity;
        }

        int exponent = Math.ILogB(x);
        double mantissa = Math.ScaleB(x, -exponent); // [1, 2)
        if (mantissa > 1.41421356237309504880)
        {
            mantissa *= 0.5;
            exponent++;
        }

        // ln m = 2 atanh(s) with s = (m - 1) / (m + 1), |s| < 0.172.
        double s = (mantissa - 1.0) / (mantissa + 1.0);
        double s2 = s * s;
        double power = s;
        double sum = 0.0;
        for (int n = 1; n <= 25; n += 2)
        {
            sum += power / n;
            power *= s2;
        }

        return exponent + (2.0 * sum * Log2OfE);
    }

    public static double DecibelsToGain(double decibels) => Exp2(decibels / DecibelsPerOctave);

    public static double GainToDecibels(double gain) => Log2(gain) * DecibelsPerOctave;

    /// <summary>The gain that falls by 60 dB over <paramref name="seconds"/>, after <paramref name="elapsed"/> seconds.</summary>
    public static double SixtyDecibelDecay(double elapsed, double seconds) => DecibelsToGain(-60.0 * elapsed / seconds);

    public static double Tanh(double x)
    {
        if (x > 20.0)
        {
            return 1.0;
        }

        if (x < -20.0)
        {
            return -1.0;
        }

        double e = Exp(2.0 * x);
        return (e - 1.0) / (e + 1.0);
    }

    /// <summary>The frequency of a MIDI note number in equal temperament with A4 (69) at 440 Hz.</summary>
    public static double FrequencyOfMidi(double midi) => 440.0 * Exp2((midi - 69.0) / 12.0);

    /// <summary>The factor that shifts a frequency by <paramref name="cents"/>.</summary>
    public static double CentsToRatio(double cents) => Exp2(cents / 1200.0);
}

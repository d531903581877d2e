/*
 * Turns sound into power per frequency. PowerFrames cuts the signal into overlapping or adjoining
 * windowed frames, runs Transform on each and keeps the squared magnitudes. Transform overwrites
 * its two arrays, so PowerFrames refills both before every call.
 */
namespace Vellmora.Content.Sound.Sheet;

/// <summary>An in-place radix-2 fast Fourier transform, for looking at clips (not for making them).</summary>
internal static class Fft
{
    /// <summary>
    /// Both arrays need the same length, a power of two, since the halving and doubling below rely
    /// on it. The result is not divided by the size.
    /// </summary>
    public static void Transform(double[] real, double[] imaginary)
    {
        int size = real.Length;
        // Puts the samples in bit-reversed order by counting upwards from the top bit. For size 8,
        // indexes 1, 2, 3 pair with 4, 2, 6.
        for (int index = 1, reversed = 0; index < size; index++)
        {
            int bit = size >> 1;
            for (; (reversed & bit) != 0; bit >>= 1)
            {
                reversed ^= bit;
            }

            reversed ^= bit;
            // Swaps each pair once; without the test the second visit would undo the first.
            if (index < reversed)
            {
                (real[index], real[reversed]) = (real[reversed], real[index]);
                (imaginary[index], imaginary[reversed]) = (imaginary[reversed], imaginary[index]);
            }
        }

        // Joins neighbouring transforms of half the length into one, doubling until a single block
        // spans the array.
        for (int length = 2; length <= size; length <<= 1)
        {
            double angle = -2.0 * Math.PI / length;
            double stepReal = Math.Cos(angle);
            double stepImaginary = Math.Sin(angle);
            for (int start = 0; start < size; start += length)
            {
                double turnReal = 1.0;
                double turnImaginary = 0.0;
                for (int offset = 0; offset < length / 2; offset++)
                {
                    int even = start + offset;
                    int odd = even + (length / 2);
                    double oddReal = (real[odd] * turnReal) - (imaginary[odd] * turnImaginary);
                    double oddImaginary = (real[odd] * turnImaginary) + (imaginary[odd] * turnReal);
                    // The odd half is written first because it needs the even value before that is
                    // changed.
                    real[odd] = real[even] - oddReal;
                    imaginary[odd] = imaginary[even] - oddImaginary;
                    real[even] += oddReal;
                    imaginary[even] += oddImaginary;
                    // Held apart because the next line still needs the old turnReal.
                    double nextReal = (turnReal * stepReal) - (turnImaginary * stepImaginary);
                    turnImaginary = (turnReal * stepImaginary) + (turnImaginary * stepReal);
                    turnReal = nextReal;
                }
            }
        }
    }

    /// <summary>Power spectra of Hann-windowed frames of <paramref name="size"/> samples every <paramref name="hop"/> samples.</summary>
    public static double[][] PowerFrames(float[] mono, int size, int hop)
    {
        // With 1000 samples and a hop of 400 this gives 3 frames, centred on samples 0, 400 and
        // 800. An empty clip still gives one silent frame.
        int frames = Math.Max(1, ((mono.Length - 1) / hop) + 1);
        var result = new double[frames][];
        var window = new double[size];
        for (int index = 0; index < size; index++)
        {
            window[index] = 0.5 - (0.5 * Math.Cos(2.0 * Math.PI * index / size));
        }

        var real = new double[size];
        var imaginary = new double[size];
        for (int frame = 0; frame < frames; frame++)
        {
            // Centres the frame on its hop position, so the first one begins before the clip;
            // positions outside it read as zero.
            int start = (frame * hop) - (size / 2);
            for (int index = 0; index < size; index++)
            {
                int position = start + index;
                real[index] = position >= 0 && position < mono.Length ? mono[position] * window[index] : 0.0;
                imaginary[index] = 0.0;
            }

            Transform(real, imaginary);
            // Real input gives a mirrored spectrum, so the bins up to half the size hold it all:
            // 2049 for 4096.
            var power = new double[(size / 2) + 1];
            for (int bin = 0; bin < power.Length; bin++)
            {
                power[bin] = (real[bin] * real[bin]) + (imaginary[bin] * imaginary[bin]);
            }

            result[frame] = power;
        }

        return result;
    }
}

/*
 * Measures decoded clips so that the sound tests can compare loudness, pitch and timbre as
 * numbers. Clips are mixed down to mono and cut into overlapping windowed frames, whose power
 * spectra are averaged; pitch, energy share and fingerprint all start from that average. The
 * loudness measures work on the samples directly. Mono mixes and spectra are cached and shared
 * between callers, so the arrays must not be changed.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Sound;

/// <summary>Measurements of decoded clips: loudness, pitch and a spectral fingerprint, computed independently of the synthesiser.</summary>
public static class ClipAnalysis
{
    /// <summary>
    /// Must be a power of two, as Transform halves it down to pairs. At 44100 Hz a bin is about
    /// 2.69 Hz wide.
    /// </summary>
    private const int SpectrumSize = 16384;
    /// <summary>
    /// The bands are MIDI notes, both ends included, so a fingerprint has 91 values.
    /// </summary>
    private const int LowestBand = 30;
    private const int HighestBand = 120;

    /// <summary>
    /// Keyed by the clip object and held weakly, so a mix goes when its clip does. Returning the
    /// same array each time matters, as s_spectra is keyed by that array.
    /// </summary>
    private static readonly ConditionalWeakTable<AudioClip, float[]> s_monos = [];

    public static float[] Mono(AudioClip clip) => s_monos.GetValue(clip, MixDown);

    private static float[] MixDown(AudioClip clip)
    {
        var mono = new float[clip.FrameCount];
        for (int frame = 0; frame < mono.Length; frame++)
        {
            float sum = 0f;
            for (int channel = 0; channel < clip.Channels; channel++)
            {
                // Samples are interleaved: in stereo, frame 3 is at 6 and 7. Dividing by the
                // channel count keeps the level of a clip whose channels are equal.
                sum += clip.Samples[(frame * clip.Channels) + channel];
            }

            mono[frame] = sum / clip.Channels;
        }

        return mono;
    }

    public static double PeakDb(AudioClip clip) => Decibels(clip.Samples.Max(sample => Math.Abs(sample)));

    /// <summary>
    /// Averages over the samples of all channels, not over the mono mix, so channels of opposite
    /// sign do not cancel here as they would in LoudestWindowDb.
    /// </summary>
    public static double RmsDb(AudioClip clip) => Decibels(Math.Sqrt(clip.Samples.Average(sample => (double)sample * sample)));

    /// <summary>The loudest stretch of <paramref name="seconds"/>, as RMS in dBFS.</summary>
    public static double LoudestWindowDb(AudioClip clip, double seconds)
    {
        float[] mono = Mono(clip);
        // A clip shorter than the window is measured whole.
        int window = Math.Min(mono.Length, (int)(seconds * clip.SampleRate));
        double sum = 0.0;
        for (int index = 0; index < window; index++)
        {
            sum += (double)mono[index] * mono[index];
        }

        double loudest = sum;
        for (int index = window; index < mono.Length; index++)
        {
            // Slides the window by one sample, adding the newest square and dropping the oldest,
            // so the cost does not grow with the window's length.
            sum += ((double)mono[index] * mono[index]) - ((double)mono[index - window] * mono[index - window]);
            loudest = Math.Max(loudest, sum);
        }

        // The running sum can drift a little below zero through rounding, and the root of that
        // would be NaN.
        return Decibels(Math.Sqrt(Math.Max(loudest, 0.0) / window));
    }

    /// <summary>
    /// The pitch heard, as a MIDI note with tenths: the candidate whose first eight harmonics (weighted 1/k)
    /// carry the most of the clip's average spectrum.
    /// </summary>
    public static double PitchMidi(AudioClip clip)
    {
        double[] magnitude = AverageMagnitude(Mono(clip), clip.FrameCount);
        double binHertz = (double)clip.SampleRate / SpectrumSize;
        double best = 0.0;
        double bestSalience = double.MinValue;
        // Tries notes 36 to 100 in steps of a twentieth of a semitone. Only a strictly greater
        // score replaces the best, so the lower note wins a tie.
        for (double midi = 36.0; midi <= 100.0; midi += 0.05)
        {
            double hertz = 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
            double salience = 0.0;
            for (int harmonic = 1; harmonic <= 8; harmonic++)
            {
                // A harmonic seldom falls on a whole bin, so its strength is interpolated: at
                // 44100 Hz, 440 Hz is bin 163.47 and takes 53% of bin 163 and 47% of bin 164.
                double bin = harmonic * hertz / binHertz;
                int lower = (int)Math.Floor(bin);
                // Past the top of the spectrum the higher harmonics lie further out still, so the
                // loop can stop.
                if (lower + 1 >= magnitude.Length)
                {
                    break;
                }

                double fraction = bin - lower;
                // The weight 1/k keeps the note an octave too low from winning: it meets the real
                // partials only at its even harmonics, with half the weight.
                salience += ((magnitude[lower] * (1.0 - fraction)) + (magnitude[lower + 1] * fraction)) / harmonic;
            }

            if (salience > bestSalience)
            {
                bestSalience = salience;
                best = midi;
            }
        }

        return best;
    }

    /// <summary>The share of the clip's energy above <paramref name="hertz"/>, from 0 to 1.</summary>
    public static double ShareAbove(AudioClip clip, double hertz)
    {
        double[] power = AveragePower(Mono(clip), clip.FrameCount);
        // The first bin at or above the limit: 1000 Hz at 44100 Hz gives 371.5, hence bin 372.
        int first = (int)Math.Ceiling(hertz * SpectrumSize / clip.SampleRate);
        return power.Skip(first).Sum() / power.Sum();
    }

    /// <summary>The first second's spectrum in semitone bands, as a unit vector of band amplitudes.</summary>
    public static double[] Fingerprint(AudioClip clip)
    {
        float[] mono = Mono(clip);
        int length = Math.Min(mono.Length, clip.SampleRate);
        double[] power = AveragePower(mono, length);
        double binHertz = (double)clip.SampleRate / SpectrumSize;
        var bands = new double[HighestBand - LowestBand + 1];
        // Starts at 1 because bin 0 is 0 Hz, which has no logarithm and no note.
        for (int bin = 1; bin < power.Length; bin++)
        {
            double midi = 69.0 + (12.0 * Math.Log2(bin * binHertz / 440.0));
            // Rounds to the nearest semitone: 440 Hz is note 69 and goes to band 39. Bins outside
            // the range are left out.
            int band = (int)Math.Round(midi) - LowestBand;
            if (band >= 0 && band < bands.Length)
            {
                bands[band] += power[bin];
            }
        }

        // The bands hold power, so their sum is already the sum of squared amplitudes, and the
        // squares of the result add up to 1.
        double norm = Math.Sqrt(bands.Sum(band => band));
        return [.. bands.Select(band => Math.Sqrt(band) / norm)];
    }

    /// <summary>One minus the cosine of the two fingerprints: 0 for the same spectrum, 1 for nothing in common.</summary>
    public static double SpectralDistance(double[] first, double[] second) => 1.0 - first.Zip(second, (a, b) => a * b).Sum();

    /// <summary>
    /// The floor of 1e-10 turns silence into -200 dB instead of minus infinity.
    /// </summary>
    public static double Decibels(double amplitude) => 20.0 * Math.Log10(Math.Max(amplitude, 1e-10));

    private static double[] AverageMagnitude(float[] mono, int length) => [.. AveragePower(mono, length).Select(Math.Sqrt)];

    // Several tests measure the same clips; a clip's spectrum is worked out once.
    private static readonly ConditionalWeakTable<float[], ConcurrentDictionary<int, double[]>> s_spectra = [];

    /// <summary>
    /// The length is part of the key because Fingerprint measures at most the first second and the
    /// other measures the whole clip.
    /// </summary>
    private static double[] AveragePower(float[] mono, int length) =>
        s_spectra.GetOrCreateValue(mono).GetOrAdd(length, _ => ComputeAveragePower(mono, length));

    private static double[] ComputeAveragePower(float[] mono, int length)
    {
        // The spectrum of real input mirrors itself above the middle, so the bins from 0 Hz to
        // half the sample rate are enough.
        var sum = new double[(SpectrumSize / 2) + 1];
        var frame = new Complex[SpectrumSize];
        int hop = SpectrumSize / 8;
        int frames = 0;
        // Starts half a frame before the clip, so the attack falls in the middle of a window and
        // not on its faded edge. Positions outside the clip count as zero, and even a very short
        // clip gets a frame.
        for (int start = -SpectrumSize / 2; start < length - (SpectrumSize / 4); start += hop)
        {
            for (int index = 0; index < SpectrumSize; index++)
            {
                int position = start + index;
                // A Hann window: 0 at the frame's start and 1 at index 8192, which limits the
                // leakage of a tone into distant bins.
                double window = 0.5 - (0.5 * Math.Cos(2.0 * Math.PI * index / SpectrumSize));
                frame[index] = position >= 0 && position < length ? mono[position] * window : 0.0;
            }

            Transform(frame);
            for (int bin = 0; bin < sum.Length; bin++)
            {
                sum[bin] += frame[bin].Real * frame[bin].Real + (frame[bin].Imaginary * frame[bin].Imaginary);
            }

            frames++;
        }

        // The mean over the frames, so that clips of different lengths can be compared.
        return [.. sum.Select(value => value / Math.Max(1, frames))];
    }

    // A plain recursive-free radix-2 transform; the test's own, so the measure does not lean on the tool's code.
    private static void Transform(Complex[] data)
    {
        int size = data.Length;
        // Puts the data into bit-reversed order, as the passes below need. The inner loop adds one
        // to reversed from the top bit down: for size 8, indices 1, 2, 3 go to 4, 2, 6. Swapping
        // only when index is smaller keeps a pair from being swapped back.
        for (int index = 1, reversed = 0; index < size; index++)
        {
            int bit = size >> 1;
            for (; (reversed & bit) != 0; bit >>= 1)
            {
                reversed ^= bit;
            }

            reversed ^= bit;
            if (index < reversed)
            {
                (data[index], data[reversed]) = (data[reversed], data[index]);
            }
        }

        // Each pass joins neighbouring transforms of half the length into one, from pairs up to
        // the whole array.
        for (int length = 2; length <= size; length <<= 1)
        {
            Complex step = Complex.FromPolarCoordinates(1.0, -2.0 * Math.PI / length);
            for (int start = 0; start < size; start += length)
            {
                Complex turn = Complex.One;
                for (int offset = 0; offset < length / 2; offset++)
                {
                    Complex odd = data[start + offset + (length / 2)] * turn;
                    // The upper half is written first, because the next line overwrites the value
                    // that both results need.
                    data[start + offset + (length / 2)] = data[start + offset] - odd;
                    data[start + offset] += odd;
                    turn *= step;
                }
            }
        }
    }
}

using Vellmora.Content.Sound;
using Vellmora.Content.Sound.Sheet;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Signatures;

/// <summary>
/// Listens to a clip and describes it: the pitch by the strongest harmonic series in its loud part, the rhythm from
/// the rises of its amplitude envelope, and timbre features from its spectrum. One function for every clip, so an
/// object's near, far and horn clips are measured alike.
/// </summary>
internal static class SignatureAnalyser
{
    private const double FrameSeconds = 0.01;
    private const int SpectrumSize = 8192;
    private const int SpectrumHop = 2048;
    private const double AudibleFloorDb = -40.0;
    private const double OnsetFloorDb = -24.0;
    private const double OnsetRiseDb = 6.0;
    private const int OnsetLookBackFrames = 5;
    private const double ShortestGapSeconds = 0.09;

    // An echo comes back quieter than what it repeats; a new beat must reach close to the loudest so far.
    private const double EchoMarginDb = 9.0;
    private const double SwellSeconds = 0.12;
    private const double BreathAirinessDb = -52.0;
    private const double KnockRingSeconds = 0.35;

    // A rattle or buzz fills the space between a struck sound's partials.
    private const double MetalAirinessDb = -38.0;

    public static ClipFeatures Analyse(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] mono = ClipMono.Of(clip);
        double[] envelope = EnvelopeDb(mono, clip.SampleRate, out int peakFrame);
        int lastAudible = Array.FindLastIndex(envelope, level => level > AudibleFloorDb);
        int firstAudible = Array.FindIndex(envelope, level => level > OnsetFloorDb);
        firstAudible = Math.Max(firstAudible, 0);
        int ringEnd = peakFrame;
        while (ringEnd + 1 < envelope.Length && envelope[ringEnd + 1] > -30.0)
        {
            ringEnd++;
        }

        double[] power = LoudPartPower(mono, envelope, clip.SampleRate);
        double binHertz = (double)clip.SampleRate / SpectrumSize;
        double pitch = PitchMidi(power, binHertz);
        List<SignaturePulse> pulses = Pulses(envelope, firstAudible);
        int firstPulseEnd = pulses.Count > 1 ? firstAudible + (int)Math.Round(pulses[1].At / FrameSeconds) : envelope.Length;
        double firstPulsePeak = envelope[firstAudible..firstPulseEnd].Max();
        int reached = firstAudible;
        while (envelope[reached] < firstPulsePeak - 3.0)
        {
            reached++;
        }

        int held = reached;
        while (held + 1 < firstPulseEnd && envelope[held + 1] >= firstPulsePeak - 6.0)
        {
            held++;
        }

        int faded = held;
        while (faded + 1 < envelope.Length && envelope[faded + 1] > firstPulsePeak - 30.0)
        {
            faded++;
        }

        return new ClipFeatures(
            pitch,
            pulses,
            (reached - firstAudible) * FrameSeconds,
            (held - reached) * FrameSeconds,
            (faded - held) * FrameSeconds,
            (lastAudible + 1) * FrameSeconds,
            (ringEnd - peakFrame) * FrameSeconds,
            Harmonicity(power, binHertz, pitch),
            Airiness(power, binHertz, pitch));
    }

        /// <summary>The timbre family: blown (held, then stopped) or struck (falling away); blown clear or breathy; struck short, rattling or ringing.</summary>
    public static SoundShape ShapeOf(ClipFeatures features)
    {
        ArgumentNullException.ThrowIfNull(features);
        // A blown note holds its level and stops; a struck one falls away from its first moment.
        if (SwellsIn(features) || features.HoldSeconds > features.FallSeconds)
        {
            return features.Airiness > BreathAirinessDb ? SoundShape.Breath : SoundShape.Blown;
        }

        if (features.RingSeconds < KnockRingSeconds)
        {
            return SoundShape.Knock;
        }

        return features.Airiness > MetalAirinessDb || features.Harmonicity < 0.6 ? SoundShape.Metal : SoundShape.Ring;
    }

    public static bool SwellsIn(ClipFeatures features) => features.AttackSeconds >= SwellSeconds;

    // RMS of 10 ms frames in dB under the loudest frame.
    private static double[] EnvelopeDb(float[] mono, int sampleRate, out int peakFrame)
    {
        int frameLength = Math.Max(1, (int)(FrameSeconds * sampleRate));
        int frames = Math.Max(1, (mono.Length + frameLength - 1) / frameLength);
        var rms = new double[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            int start = frame * frameLength;
            int end = Math.Min(mono.Length, start + frameLength);
            double sum = 0.0;
            for (int index = start; index < end; index++)
            {
                sum += (double)mono[index] * mono[index];
            }

            rms[frame] = Math.Sqrt(sum / Math.Max(1, end - start));
        }

        double loudest = Math.Max(rms.Max(), 1e-9);
        peakFrame = Array.IndexOf(rms, rms.Max());
        return [.. rms.Select(value => 20.0 * Math.Log10(Math.Max(value, 1e-9) / loudest))];
    }

    private static List<SignaturePulse> Pulses(double[] envelope, int firstAudible)
    {
        var onsets = new List<int> { firstAudible };
        double loudestSoFar = PeakAfter(envelope, firstAudible);
        int gap = (int)Math.Round(ShortestGapSeconds / FrameSeconds);
        for (int frame = firstAudible + 1; frame < envelope.Length; frame++)
        {
            double level = envelope[frame];
            if (level < OnsetFloorDb || frame - onsets[^1] < gap)
            {
                continue;
            }

            double before = double.MaxValue;
            for (int back = 1; back <= OnsetLookBackFrames && frame - back >= 0; back++)
            {
                before = Math.Min(before, envelope[frame - back]);
            }

            double peak = PeakAfter(envelope, frame);
            if (level - before >= OnsetRiseDb && peak >= loudestSoFar - EchoMarginDb)
            {
                onsets.Add(frame);
                loudestSoFar = Math.Max(loudestSoFar, peak);
            }
        }

        return [.. onsets.Select(frame => new SignaturePulse(
            (float)((frame - firstAudible) * FrameSeconds),
            (float)Math.Pow(10.0, PeakAfter(envelope, frame) / 20.0)))];
    }

    private static double PeakAfter(double[] envelope, int frame)
    {
        double peak = double.MinValue;
        for (int index = frame; index < Math.Min(envelope.Length, frame + 15); index++)
        {
            peak = Math.Max(peak, envelope[index]);
        }

        return peak;
    }

    // The average power spectrum of the frames within 20 dB of the loudest.
    private static double[] LoudPartPower(float[] mono, double[] envelope, int sampleRate)
    {
        double[][] frames = Fft.PowerFrames(mono, SpectrumSize, SpectrumHop);
        double envelopeFramesPerHop = SpectrumHop / (FrameSeconds * sampleRate);
        var sum = new double[(SpectrumSize / 2) + 1];
        int used = 0;
        for (int frame = 0; frame < frames.Length; frame++)
        {
            int envelopeFrame = Math.Min(envelope.Length - 1, (int)(frame * envelopeFramesPerHop));
            if (envelope[envelopeFrame] < -20.0)
            {
                continue;
            }

            for (int bin = 0; bin < sum.Length; bin++)
            {
                sum[bin] += frames[frame][bin];
            }

            used++;
        }

        return [.. sum.Select(value => value / Math.Max(1, used))];
    }

    // The candidate whose first eight harmonics, weighted 1/k, carry the most amplitude.
    private static double PitchMidi(double[] power, double binHertz)
    {
        double best = 0.0;
        double bestSalience = double.MinValue;
        for (double midi = 36.0; midi <= 100.0; midi += 0.05)
        {
            double hertz = HertzOf(midi);
            double salience = 0.0;
            for (int harmonic = 1; harmonic <= 8; harmonic++)
            {
                salience += Math.Sqrt(PowerAt(power, harmonic * hertz / binHertz)) / harmonic;
            }

            if (salience > bestSalience)
            {
                bestSalience = salience;
                best = midi;
            }
        }

        return best;
    }

    // The share of the power between half the pitch and 8 kHz that lies within 3 % of a harmonic.
    private static double Harmonicity(double[] power, double binHertz, double pitchMidi)
    {
        double fundamental = HertzOf(pitchMidi);
        double total = 0.0;
        double onHarmonics = 0.0;
        for (int bin = (int)(fundamental * 0.5 / binHertz); bin < power.Length && bin * binHertz <= 8000.0; bin++)
        {
            double ratio = bin * binHertz / fundamental;
            double nearest = Math.Max(1.0, Math.Round(ratio));
            total += power[bin];
            if (Math.Abs(ratio - nearest) <= 0.03 * nearest)
            {
                onHarmonics += power[bin];
            }
        }

        return total <= 0.0 ? 0.0 : onHarmonics / total;
    }

    // How far the noise between the harmonics lies under the harmonics, in dB (0 for noise, very negative for clean tones).
    private static double Airiness(double[] power, double binHertz, double pitchMidi)
    {
        double fundamental = HertzOf(pitchMidi);
        double between = 0.0;
        double on = 0.0;
        for (int harmonic = 1; harmonic <= 6; harmonic++)
        {
            on += PowerAt(power, harmonic * fundamental / binHertz);
            between += PowerAt(power, (harmonic + 0.5) * fundamental / binHertz);
        }

        return 10.0 * Math.Log10(Math.Max(between, 1e-30) / Math.Max(on, 1e-30));
    }

    private static double PowerAt(double[] power, double bin)
    {
        int lower = (int)Math.Floor(bin);
        if (lower < 0 || lower + 1 >= power.Length)
        {
            return 0.0;
        }

        double fraction = bin - lower;
        return (power[lower] * (1.0 - fraction)) + (power[lower + 1] * fraction);
    }

    private static double HertzOf(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}

/*
 * Turns one generator's settings into a stream of samples, made one at a time by Next. The
 * constructor converts decibels, cents and decay times into linear gains and per-sample
 * multipliers, and builds noise and filters for noise generators alone. Next picks the waveform,
 * then scales it by the envelope and the gain. Phases and decay levels move on as samples are
 * made, so an instance serves one note, and Next must be called once per sample in rising order.
 */
using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>One generator sounding one note: its phases, noise, filters and envelope, advanced a sample at a time.</summary>
internal sealed class GeneratorVoice
{
    /// <summary>
    /// Samples between retunings of the noise band, which therefore follows a moving pitch in small
    /// steps.
    /// </summary>
    private const int CutoffUpdateInterval = 32;

    private readonly Generator m_settings;
    private readonly Envelope m_envelope;
    private readonly int m_sampleRate;
    private readonly double m_gain;
    private readonly double m_detune;
    private readonly double m_noteSeconds;
    private readonly int m_delaySamples;
    private readonly double m_decayStep;
    private readonly double m_sustain;
    private readonly double m_indexStep;
    private readonly double[] m_partialPhases;
    private readonly double[] m_partialGains;
    private readonly double[] m_partialSteps;
    private readonly NoiseSource? m_noise;
    private readonly Biquad? m_band;
    private readonly Biquad? m_lowPass;
    private readonly Biquad? m_highPass;
    private double m_phase;
    private double m_modulatorPhase;
    private double m_decayLevel = 1.0;
    private double m_indexLevel = 1.0;
    /// <summary>
    /// Negative until the note has ended; real levels are not below zero, so the sign tells
    /// Envelope whether it still has to store one.
    /// </summary>
    private double m_levelAtNoteEnd = -1.0;

    public GeneratorVoice(Generator settings, double noteSeconds, ulong seed, int sampleRate)
    {
        m_settings = settings;
        m_envelope = settings.Envelope;
        m_sampleRate = sampleRate;
        m_gain = SynthMath.DecibelsToGain(settings.GainDb);
        m_detune = SynthMath.CentsToRatio(settings.DetuneCents);
        m_noteSeconds = noteSeconds;
        m_delaySamples = (int)Math.Round(m_envelope.Delay * sampleRate);
        // Multiplied in once per sample, this takes the level 60 dB down, to a thousandth, over
        // Decay seconds. Without a decay the factor is 1 and the level stays put.
        m_decayStep = m_envelope.Decay > 0.0 ? SynthMath.SixtyDecibelDecay(1.0 / sampleRate, m_envelope.Decay) : 1.0;
        m_sustain = m_envelope.SustainDb is { } sustain ? SynthMath.DecibelsToGain(sustain) : 0.0;
        m_indexStep = settings.IndexDecay > 0.0 ? SynthMath.SixtyDecibelDecay(1.0 / sampleRate, settings.IndexDecay) : 1.0;
        int partials = settings.Partials.Count;
        m_partialPhases = new double[partials];
        m_partialGains = new double[partials];
        m_partialSteps = new double[partials];
        for (int index = 0; index < partials; index++)
        {
            Partial partial = settings.Partials[index];
            m_partialGains[index] = SynthMath.DecibelsToGain(partial.GainDb);
            m_partialSteps[index] = partial.Decay > 0.0 ? SynthMath.SixtyDecibelDecay(1.0 / sampleRate, partial.Decay) : 1.0;
        }

        if (settings.Kind == GeneratorKind.Noise)
        {
            m_noise = new NoiseSource(seed, settings.Color);
            if (settings.BandRatio > 0.0 || settings.BandHertz > 0.0)
            {
                // With only BandRatio set, 440 Hz is never heard: Noise retunes the band at local
                // sample 0, before filtering anything. With both set, BandRatio replaces BandHertz
                // there too.
                m_band = new Biquad(FilterKind.BandPass, settings.BandHertz > 0.0 ? settings.BandHertz : 440.0, settings.Q, sampleRate);
            }

            m_lowPass = settings.LowPass > 0.0 ? new Biquad(FilterKind.LowPass, settings.LowPass, 0.707, sampleRate) : null;
            m_highPass = settings.HighPass > 0.0 ? new Biquad(FilterKind.HighPass, settings.HighPass, 0.707, sampleRate) : null;
        }
    }

    /// <summary>Seconds from the note's start until this generator is silent.</summary>
    public double EndSeconds => m_envelope.Delay + (m_envelope.RingsOut ? m_envelope.Decay : m_noteSeconds + m_envelope.Release);

    /// <param name="sample">Samples since the note's start.</param>
    /// <param name="hertz">The note's frequency at this sample, with its pitch movements.</param>
    public double Next(int sample, double hertz)
    {
        int local = sample - m_delaySamples;
        // Nothing advances during the delay, so phases and decays start fresh when the generator
        // comes in.
        if (local < 0)
        {
            return 0.0;
        }

        double level = Envelope(local);
        double frequency = hertz * m_settings.Ratio * m_detune;
        // Partials get the pitch without Ratio because each partial has its own; noise gets the
        // bare note pitch, used only to place its band. The triangle runs from -1 at phase 0 to 1
        // at phase 0.5.
        double value = m_settings.Kind switch
        {
            GeneratorKind.Sine => SynthMath.SinCycles(Advance(frequency)),
            GeneratorKind.Triangle => 1.0 - (4.0 * Math.Abs(Advance(frequency) - 0.5)),
            GeneratorKind.Saw => Saw(frequency),
            GeneratorKind.Square => Square(frequency),
            GeneratorKind.Fm => Fm(frequency),
            GeneratorKind.Partials => Partials(hertz * m_detune),
            _ => Noise(local, hertz),
        };
        return value * level * m_gain;
    }

    /// <summary>
    /// Steps the decay as well as returning the level, so a second call for the same sample would
    /// make the sound die away too fast.
    /// </summary>
    private double Envelope(int local)
    {
        double seconds = (double)local / m_sampleRate;
        double attack = m_envelope.Attack > 0.0 && seconds < m_envelope.Attack ? seconds / m_envelope.Attack : 1.0;
        double body = m_decayLevel;
        m_decayLevel *= m_decayStep;
        if (m_envelope.RingsOut)
        {
            // A ringing generator ignores the note's length. The last tenth of the decay also
            // fades linearly to zero, so the cut at the end is not heard as a click: with a Decay
            // of 2 s the fade starts at 1.8 s and halves the level at 1.9 s.
            double left = m_envelope.Decay - seconds;
            return left <= 0.0 ? 0.0 : attack * body * Math.Min(1.0, left / (0.1 * m_envelope.Decay));
        }

        // The body decays towards the sustain level, not to zero: a sustain of 0.25 with the body
        // at 0.5 gives 0.625.
        double held = m_sustain + ((1.0 - m_sustain) * body);
        if (seconds < m_noteSeconds)
        {
            return attack * held;
        }

        // Stored once, with the attack included, so that a note ending halfway through its attack
        // is released from that half level without a jump.
        if (m_levelAtNoteEnd < 0.0)
        {
            m_levelAtNoteEnd = attack * held;
        }

        // Also keeps the division below from meeting a zero Release.
        if (m_envelope.Release <= 0.0)
        {
            return 0.0;
        }

        // The squared fall leaves a quarter of the stored level halfway through the release.
        double x = (seconds - m_noteSeconds) / m_envelope.Release;
        return x >= 1.0 ? 0.0 : m_levelAtNoteEnd * (1.0 - x) * (1.0 - x);
    }

    /// <summary>
    /// Returns the phase in cycles, from 0 up to 1, as it was before this sample's step. Adding up
    /// steps keeps the wave unbroken when the frequency moves; 480 Hz at 48 kHz adds 0.01 a sample.
    /// </summary>
    private double Advance(double frequency)
    {
        double phase = m_phase;
        m_phase += frequency / m_sampleRate;
        m_phase -= Math.Floor(m_phase);
        return phase;
    }

    /// <summary>
    /// The phase advances even when the pitch is too high to sound, so the wave carries on in place
    /// if the pitch comes down again.
    /// </summary>
    private double Saw(double frequency)
    {
        double step = frequency / m_sampleRate;
        double phase = Advance(frequency);
        return step >= 0.45 ? 0.0 : (2.0 * phase) - 1.0 - Blep(phase, step);
    }

    private double Square(double frequency)
    {
        double step = frequency / m_sampleRate;
        double phase = Advance(frequency);
        if (step >= 0.45)
        {
            return 0.0;
        }

        // Moves the falling edge from phase 0.5 to 0, where Blep expects a jump; phase 0.6 becomes
        // 0.1. The rising edge adds its correction and the falling edge subtracts it.
        double shifted = phase + 0.5;
        shifted -= Math.Floor(shifted);
        return (phase < 0.5 ? 1.0 : -1.0) + Blep(phase, step) - Blep(shifted, step);
    }

    // Smooths a waveform's jump over the sample on each side of it, which keeps bright waves from aliasing.
    private static double Blep(double phase, double step)
    {
        // Just after the jump. At phase 0 this gives -1, which makes the saw 0 there, midway
        // between its two ends. Callers use the result only for steps under 0.45, so this zone and
        // the next cannot overlap.
        if (phase < step)
        {
            double t = phase / step;
            return t + t - (t * t) - 1.0;
        }

        if (phase > 1.0 - step)
        {
            double t = (phase - 1.0) / step;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }

    private double Fm(double frequency)
    {
        double index = m_settings.Index * m_indexLevel;
        m_indexLevel *= m_indexStep;
        double modulator = SynthMath.SinCycles(m_modulatorPhase);
        m_modulatorPhase += frequency * m_settings.ModRatio / m_sampleRate;
        m_modulatorPhase -= Math.Floor(m_modulatorPhase);
        double phase = Advance(frequency);
        // The index is in radians and the phase in cycles, hence the division: an index of 2
        // shifts the phase by at most about 0.32 cycles.
        return frequency >= m_sampleRate * 0.45 ? 0.0 : SynthMath.SinCycles(phase + (index * modulator / SynthMath.Tau));
    }

    private double Partials(double hertz)
    {
        double sum = 0.0;
        for (int index = 0; index < m_partialPhases.Length; index++)
        {
            double frequency = hertz * m_settings.Partials[index].Ratio;
            // A partial too high for the sample rate is left out of the sum, but its decay and
            // phase still move on below.
            if (frequency < m_sampleRate * 0.45)
            {
                sum += m_partialGains[index] * SynthMath.SinCycles(m_partialPhases[index]);
            }

            m_partialGains[index] *= m_partialSteps[index];
            m_partialPhases[index] += frequency / m_sampleRate;
            m_partialPhases[index] -= Math.Floor(m_partialPhases[index]);
        }

        return sum;
    }

    private double Noise(int local, double hertz)
    {
        // The constructor makes the source only for the Noise kind, yet Next sends every kind
        // without an arm of its own here, so a new kind needs its own arm.
        double value = m_noise!.Next();
        if (m_band is not null)
        {
            if (m_settings.BandRatio > 0.0 && local % CutoffUpdateInterval == 0)
            {
                m_band.SetCutoff(hertz * m_settings.BandRatio);
            }

            // A narrow band passes little: make up for it so that gain means about the same at any q.
            value = m_band.Process(value) * Math.Sqrt(m_settings.Q);
        }

        if (m_lowPass is not null)
        {
            value = m_lowPass.Process(value);
        }

        if (m_highPass is not null)
        {
            value = m_highPass.Process(value);
        }

        return value;
    }
}

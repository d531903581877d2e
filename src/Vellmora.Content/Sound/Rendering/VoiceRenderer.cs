/*
 * Renders a whole note into one mono array. Render builds a GeneratorVoice for each generator,
 * sizes the array by the one that ends last, then for each sample works out the pitch, sums the
 * generators and applies tremolo, filters, drive and gain in that order. Voices and filters are
 * made anew for each call because they carry state from sample to sample.
 */
using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>Plays one note of an instrument into a buffer of its own, from its start until it has died away.</summary>
internal static class VoiceRenderer
{
    private const int CutoffUpdateInterval = 16;

    public static double[] Render(Instrument instrument, double midi, double noteSeconds, ulong seed, int sampleRate)
    {
        double noteHertz = SynthMath.FrequencyOfMidi(midi);
        var generators = new GeneratorVoice[instrument.Generators.Count];
        double end = 0.0;
        for (int index = 0; index < generators.Length; index++)
        {
            // Adding the index gives each generator its own seed, so two noise generators in one
            // instrument do not start from the same one.
            generators[index] = new GeneratorVoice(instrument.Generators[index], noteSeconds, NoiseSource.Mix(seed + (ulong)index), sampleRate);
            end = Math.Max(end, generators[index].EndSeconds);
        }

        // At least one sample, even for an instrument without generators.
        var samples = new double[Math.Max(1, (int)Math.Ceiling(end * sampleRate))];
        var filters = new Biquad[instrument.Filters.Count];
        for (int index = 0; index < filters.Length; index++)
        {
            InstrumentFilter filter = instrument.Filters[index];
            filters[index] = new Biquad(filter.Kind, filter.CutoffFor(noteHertz) * filter.From, filter.Q, sampleRate);
        }

        // Glide and bend may be negative, so they are tested against zero; vibrato counts only
        // when positive.
        bool movesPitch = instrument.VibratoCents > 0.0 || instrument.GlideCents != 0.0 || instrument.BendCents != 0.0;
        double drive = instrument.Drive;
        // Scales the curve so that an input of 1 still comes out as 1; a drive of 0 would divide
        // by zero.
        double driveNorm = drive > 0.0 ? 1.0 / SynthMath.Tanh(drive) : 1.0;
        double gain = SynthMath.DecibelsToGain(instrument.GainDb);
        for (int sample = 0; sample < samples.Length; sample++)
        {
            double seconds = (double)sample / sampleRate;
            double hertz = movesPitch ? noteHertz * SynthMath.CentsToRatio(PitchCents(instrument, seconds)) : noteHertz;
            double value = 0.0;
            foreach (GeneratorVoice generator in generators)
            {
                value += generator.Next(sample, hertz);
            }

            if (instrument.TremoloDepth > 0.0)
            {
                // Starts at full level and dips to 1 minus the depth: a depth of 0.4 swings
                // between 1 and 0.6.
                value *= 1.0 - (instrument.TremoloDepth * (0.5 - (0.5 * SynthMath.CosCycles(instrument.TremoloRate * seconds))));
            }

            for (int index = 0; index < filters.Length; index++)
            {
                InstrumentFilter filter = instrument.Filters[index];
                if (sample % CutoffUpdateInterval == 0 && (filter.Moves || (filter.Ratio > 0.0 && movesPitch)))
                {
                    double progress = filter.Moves ? Math.Min(1.0, seconds / filter.Time) : 1.0;
                    // Sweeps by equal ratios in equal times, from From down or up to 1: a From of
                    // 4 is 2 halfway through Time.
                    double from = filter.Moves ? SynthMath.Exp2(SynthMath.Log2(filter.From) * (1.0 - progress)) : 1.0;
                    filters[index].SetCutoff(filter.CutoffFor(filter.Ratio > 0.0 ? hertz : noteHertz) * from);
                }

                value = filters[index].Process(value);
            }

            if (drive > 0.0)
            {
                value = SynthMath.Tanh(value * drive) * driveNorm;
            }

            samples[sample] = value * gain;
        }

        return samples;
    }

    /// <summary>
    /// Depends on the time alone, and the three movements add up in cents.
    /// </summary>
    private static double PitchCents(Instrument instrument, double seconds)
    {
        double cents = 0.0;
        if (instrument.GlideCents != 0.0 && seconds < instrument.GlideTime)
        {
            // The squared remainder lands gently on the note: a glide of 100 cents has 25 left at
            // half time. A GlideTime of 0 never gets here.
            double left = 1.0 - (seconds / instrument.GlideTime);
            cents += instrument.GlideCents * left * left;
        }

        if (instrument.BendCents != 0.0 && seconds > instrument.BendStart)
        {
            // Eases in and out, then holds the full bend for the rest of the note.
            double x = Math.Min(1.0, (seconds - instrument.BendStart) / instrument.BendTime);
            cents += instrument.BendCents * x * x * (3.0 - (2.0 * x));
        }

        if (instrument.VibratoCents > 0.0 && seconds > instrument.VibratoDelay)
        {
            // Vibrato deepens over a quarter of a second, and its sine starts at zero when the
            // delay ends, so the pitch does not jump.
            double fadeIn = Math.Min(1.0, (seconds - instrument.VibratoDelay) / 0.25);
            cents += instrument.VibratoCents * fadeIn * SynthMath.SinCycles(instrument.VibratoRate * (seconds - instrument.VibratoDelay));
        }

        return cents;
    }
}

/*
 * Renders a list of note events to one buffer in three stages: the voices are made in parallel,
 * summed one after another at their start samples, and then run through the effects. The recipe's
 * Loop and LengthBeats decide how long the buffer is and whether tails wrap round, are cut, or get
 * extra room. Effects change the buffer they are given, so their order in the list matters.
 */
using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>
/// Mixes a clip's notes and runs its effects. A loop is mixed round a circle (a note that runs past the end
/// goes on at the start) and its effects run over several passes of it, of which the last is kept, so that
/// its end flows into its start as if it had always been playing.
/// </summary>
internal static class ClipRenderer
{
    public const int SampleRate = 48000;

    public static SignalBuffer Mix(SoundRecipe recipe, IReadOnlyList<NoteEvent> events, IReadOnlyList<ISignalEffect> effects, ulong salt)
    {
        double secondsPerBeat = recipe.SecondsPerBeat;
        var voices = new double[events.Count][];
        // Each task writes only its own slot. Summing waits until later, in event order, because
        // floating-point sums depend on order and the output should not vary with thread timing.
        Parallel.For(0, events.Count, index =>
        {
            NoteEvent note = events[index];
            // The seed hangs on the event's index, so inserting or reordering events changes the
            // noise of the notes that move.
            ulong seed = NoiseSource.Mix(recipe.Seed ^ NoiseSource.Mix(salt + (ulong)index));
            voices[index] = VoiceRenderer.Render(note.Instrument, note.Midi, note.DurationBeats * secondsPerBeat, seed, SampleRate);
        });

        // At tempo 120, 4 beats are 2 seconds, or 96000 samples. Without a set length the buffer
        // grows to the end of the voice that finishes last.
        int? fixedLength = recipe.LengthBeats is { } beats ? Math.Max(1, (int)Math.Round(beats * secondsPerBeat * SampleRate)) : null;
        int length = fixedLength ?? 1;
        var starts = new int[events.Count];
        for (int index = 0; index < events.Count; index++)
        {
            starts[index] = (int)Math.Round(events[index].StartBeats * secondsPerBeat * SampleRate);
            if (fixedLength is null)
            {
                length = Math.Max(length, starts[index] + voices[index].Length);
            }
        }

        var buffer = new SignalBuffer(recipe.Channels, length);
        for (int index = 0; index < events.Count; index++)
        {
            MixVoice(buffer, voices[index], starts[index], events[index], recipe.Loop);
        }

        return recipe.Loop ? ApplyAround(buffer, effects) : ApplyWithTails(buffer, effects, extend: fixedLength is null);
    }

    private static void MixVoice(SignalBuffer buffer, double[] voice, int start, NoteEvent note, bool loop)
    {
        double gain = SynthMath.DecibelsToGain(note.GainDb);
        double angle = (note.Pan + 1.0) / 8.0; // a quarter turn from left to right
        // The root of two makes a centred note come out at its plain gain in both channels (0.707
        // * 1.414 = 1), matching mono. A note hard left gets 1.414 and 0. There are gains for one
        // or two channels only.
        double[] channelGains = buffer.Channels == 1 ? [gain] : [gain * SynthMath.CosCycles(angle) * Math.Sqrt(2.0), gain * SynthMath.SinCycles(angle) * Math.Sqrt(2.0)];
        int length = buffer.Length;
        for (int channel = 0; channel < buffer.Channels; channel++)
        {
            double[] target = buffer.Data[channel];
            double channelGain = channelGains[channel];
            for (int index = 0; index < voice.Length; index++)
            {
                int position = start + index;
                if (position >= length)
                {
                    if (!loop)
                    {
                        break;
                    }

                    // The remainder also copes with a voice longer than the whole loop, which then
                    // wraps more than once.
                    position %= length;
                }

                target[position] += voice[index] * channelGain;
            }
        }
    }

    private static SignalBuffer ApplyWithTails(SignalBuffer buffer, IReadOnlyList<ISignalEffect> effects, bool extend)
    {
        if (effects.Count == 0)
        {
            return buffer;
        }

        double tail = effects.Sum(effect => effect.TailSeconds);
        // The effects run in series, so their tails add up. A clip of set length gets no extra
        // room, and its tails end with it.
        SignalBuffer working = extend ? buffer.Resized(buffer.Length + (int)Math.Ceiling(tail * SampleRate)) : buffer;
        foreach (ISignalEffect effect in effects)
        {
            effect.Process(working, SampleRate);
        }

        return working;
    }

    private static SignalBuffer ApplyAround(SignalBuffer buffer, IReadOnlyList<ISignalEffect> effects)
    {
        if (effects.Count == 0)
        {
            return buffer;
        }

        double tail = effects.Sum(effect => effect.TailSeconds) * SampleRate;
        // A tail of 120000 samples on a loop of 96000 gives 2 + 2 = 4 passes, so three passes come
        // before the one that is kept, more than the tail needs. With no tail, one pass still runs
        // first to settle the effects.
        int passes = 2 + (int)Math.Ceiling(tail / buffer.Length);
        SignalBuffer working = buffer.Repeated(passes);
        foreach (ISignalEffect effect in effects)
        {
            effect.Process(working, SampleRate);
        }

        return working.Slice((passes - 1) * buffer.Length, buffer.Length);
    }
}

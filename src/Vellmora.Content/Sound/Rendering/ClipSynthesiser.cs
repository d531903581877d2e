using Vellmora.Content.Sound.Dsp;
using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>
/// Makes the clips of one recipe: the plain clip and, for a ringing stuff, the far variant (the plain mix
/// through the far effects) and the horn variant (the plain notes sung by the horn instrument), each at its family's loudness.
/// </summary>
internal static class ClipSynthesiser
{
    /// <summary>
    /// Keeps the horn's noise seeds apart from those of the plain clip, which uses salt 0 with the
    /// same recipe seed.
    /// </summary>
    private const ulong HornSalt = 0x484F524EUL;

    // The tower sings with the stuff's own sound under its voice, so each horn differs as its stuff does.
    private const double UndertoneDb = -14.0;

    /// <exception cref="RecipeFault">The recipe renders silence or lacks a treatment it needs.</exception>
    public static IReadOnlyList<SynthesisedClip> Synthesise(SoundRecipe recipe, bool withVariants, LoudnessFamily plainFamily)
    {
        SignalBuffer mix = ClipRenderer.Mix(recipe, recipe.Events, recipe.Effects, salt: 0);
        bool trim = !recipe.Loop && recipe.LengthBeats is null;
        var clips = new List<SynthesisedClip> { Encode(SynthesisedClip.Plain, mix, plainFamily, trim, recipe.Loop) };
        if (!withVariants)
        {
            return clips;
        }

        FarTreatment far = recipe.Far ?? throw new RecipeFault(1, "a ringing stuff needs a far treatment, here or in common.sound");
        HornTreatment horn = recipe.Horn ?? throw new RecipeFault(1, "a ringing stuff needs a horn treatment, here or in common.sound");
        SignalBuffer farMix = Treat(mix, far.Effects);
        clips.Add(Encode(SynthesisedClip.Far, farMix, LoudnessFamily.Far, trim: true, loop: false));

        SoundRecipe hornRecipe = recipe with { Loop = false, LengthBeats = null, Channels = 1 };
        SignalBuffer sung = ClipRenderer.Mix(hornRecipe, HornNotes(recipe, horn), [], HornSalt);
        SignalBuffer hornMix = Treat(WithUndertone(sung, mix), horn.Effects);
        clips.Add(Encode(SynthesisedClip.Horn, hornMix, LoudnessFamily.Horn, trim: true, loop: false));
        return clips;
    }

    /// <summary>The horn's notes: each pitched note of the plain clip, held until the next onset, the last for the sustain.</summary>
    public static IReadOnlyList<NoteEvent> HornNotes(SoundRecipe recipe, HornTreatment horn)
    {
        NoteEvent[] sung = [.. recipe.Events.Where(note => note.InHorn).OrderBy(note => note.StartBeats)];
        if (sung.Length == 0)
        {
            throw new RecipeFault(recipe.PitchLine ?? 1, "the horn has nothing to sing: every note says horn=no");
        }

        double[] onsets = [.. sung.Select(note => note.StartBeats).Distinct()];
        double secondsPerBeat = recipe.SecondsPerBeat;
        var notes = new List<NoteEvent>(sung.Length);
        foreach (NoteEvent note in sung)
        {
            int next = Array.FindIndex(onsets, onset => onset > note.StartBeats);
            double seconds = next < 0
                ? horn.Sustain
                : Math.Max(horn.MinimumNote, horn.Gate * (onsets[next] - note.StartBeats) * secondsPerBeat);
            notes.Add(note with
            {
                Instrument = horn.Instrument,
                Midi = note.Midi + (12 * horn.Octave),
                DurationBeats = seconds / secondsPerBeat,
                Pan = 0.0,
            });
        }

        return notes;
    }

    /// <summary>The sung notes with the plain sound, folded to mono, <see cref="UndertoneDb"/> under them.</summary>
    private static SignalBuffer WithUndertone(SignalBuffer sung, SignalBuffer plain)
    {
        SignalBuffer mixed = sung.Resized(Math.Max(sung.Length, plain.Length));
        double gain = SynthMath.DecibelsToGain(UndertoneDb) / plain.Channels;
        foreach (double[] channel in plain.Data)
        {
            for (int index = 0; index < channel.Length; index++)
            {
                mixed.Data[0][index] += gain * channel[index];
            }
        }

        return mixed;
    }

    private static SignalBuffer Treat(SignalBuffer mix, IReadOnlyList<ISignalEffect> effects)
    {
        double tail = effects.Sum(effect => effect.TailSeconds);
        // Room for the summed tails is added first, so that the effects can ring on past the end
        // of the mix.
        SignalBuffer working = mix.Resized(mix.Length + (int)Math.Ceiling(tail * ClipRenderer.SampleRate));
        foreach (ISignalEffect effect in effects)
        {
            effect.Process(working, ClipRenderer.SampleRate);
        }

        return working;
    }

    private static SynthesisedClip Encode(string variant, SignalBuffer mix, LoudnessFamily family, bool trim, bool loop)
    {
        short[] samples = ClipFinisher.Finish(mix, variant, family, trim, loop)
            ?? throw new RecipeFault(1, $"the {variant} clip is silent: its notes make no sound");
        return new SynthesisedClip(variant, WavEncoder.Encode(samples, mix.Channels, ClipRenderer.SampleRate));
    }
}

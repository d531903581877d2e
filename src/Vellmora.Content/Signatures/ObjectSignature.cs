using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Signatures;

/// <summary>
/// The one signature of an object's sound, for its near, far and horn clips alike. Each clip is measured by the
/// same analysis; the pitch must agree in all three. Shape, onset and rhythm are read from the near clip: the far
/// clip's echoes would add beats and the horn is the tower's voice, so neither tells the object's own timbre.
/// Each clip keeps its own audible length.
/// </summary>
internal static class ObjectSignature
{
    /// <summary>The entries for the clips, near clip first; a fault names the clip whose pitch disagrees.</summary>
    public static IReadOnlyList<SignatureEntry> Of(string clipName, AudioClip near, IReadOnlyList<(string Suffix, AudioClip Clip)> variants, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(near);
        ArgumentNullException.ThrowIfNull(variants);
        fault = null;
        ClipFeatures nearFeatures = SignatureAnalyser.Analyse(near);
        int midi = (int)Math.Round(nearFeatures.PitchMidi);
        var signature = new SoundSignature(
            midi % SoundSignature.PitchClassCount,
            (midi / SoundSignature.PitchClassCount) - 1,
            SignatureAnalyser.ShapeOf(nearFeatures),
            SignatureAnalyser.SwellsIn(nearFeatures),
            nearFeatures.Pulses);
        var entries = new List<SignatureEntry> { new(clipName, signature, (float)nearFeatures.AudibleSeconds) };
        foreach ((string suffix, AudioClip clip) in variants)
        {
            ClipFeatures features = SignatureAnalyser.Analyse(clip);
            int heard = (int)Math.Round(features.PitchMidi);
            if (heard != midi)
            {
                fault = string.Create(CultureInfo.InvariantCulture, $"{clipName}{suffix} sounds at MIDI note {heard}, but {clipName} at {midi}: its cue would show another pitch");
            }

            entries.Add(new SignatureEntry(clipName + suffix, signature, (float)features.AudibleSeconds));
        }

        return entries;
    }
}

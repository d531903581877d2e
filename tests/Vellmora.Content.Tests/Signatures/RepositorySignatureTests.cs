/*
 * Builds the signature table from the clips that the shared sounds fixture has packed, then
 * compares it with the stuff list that designed them. One test follows each ringing object through
 * its near, far and horn clips; the other compares the objects with each other and checks that
 * silent ones have no entry. Both take clips and stuff data from the same RepositorySounds.
 */
using Vellmora.Content.Signatures;
using Vellmora.Content.Tests.Sound;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Tests.Signatures;

/// <summary>The signatures of the repository's own object sounds, as the build packs them.</summary>
[Collection(RepositorySoundsCollection.Name)]
public sealed class RepositorySignatureTests(RepositorySounds sounds)
{
    /// <summary>
    /// Each read runs the signature stage again, so the tests read it once and keep the result in a
    /// local.
    /// </summary>
    private SignatureTable Table
    {
        // Packed names start with "assets/", while SignatureBuild.Run takes paths without it, so
        // the prefix is cut off.
        get
        {
            (SignatureTable? table, var errors) = SignatureBuild.Run(
                Path.Combine(sounds.RepositoryRoot, "content"),
                Path.Combine(sounds.Scratch, "signature-sheet"),
                sounds.Build.Entries.Select(entry => (entry.Name["assets/".Length..], entry.Data)));
            Assert.Empty(errors);
            return Assert.IsType<SignatureTable>(table);
        }
    }

    /// <summary>
    /// Evaluated lazily: the stuff JSON is read anew on each enumeration.
    /// </summary>
    private IEnumerable<StuffSound> Ringing => StuffSound.ReadAll(sounds.StuffJson).Where(stuff => stuff.Rings);

    [Fact]
    public void NearFarAndHornOfEveryObjectShowOneSignatureAtTheDesignedPitch()
    {
        SignatureTable table = Table;
        // Without this an empty list would skip the loop and the test would pass with nothing
        // checked.
        Assert.NotEmpty(Ringing);
        foreach (StuffSound stuff in Ringing)
        {
            string near = $"stuff_{stuff.Id}";
            SignatureEntry nearEntry = Assert.IsType<SignatureEntry>(table.Find(near));
            // MIDI numbers have 12 to the octave and note 60 is C4: 69 gives pitch class 9 and
            // octave 69 / 12 - 1 = 4, which is A4.
            Assert.Equal((int)stuff.Midi % 12, nearEntry.Signature.PitchClass);
            Assert.Equal(((int)stuff.Midi / 12) - 1, nearEntry.Signature.Octave);
            foreach (string variant in new[] { "_far", "_horn" })
            {
                SignatureEntry entry = Assert.IsType<SignatureEntry>(table.Find(near + variant));
                Assert.Equal(nearEntry.Signature.PitchClass, entry.Signature.PitchClass);
                Assert.Equal(nearEntry.Signature.Octave, entry.Signature.Octave);
                Assert.Equal(nearEntry.Signature.Shape, entry.Signature.Shape);
                Assert.Equal(nearEntry.Signature.Pulses, entry.Signature.Pulses);

                // Measured on its own, the variant's pitch is the near clip's: the cue does not hide a disagreement.
                Assert.Equal(Math.Round(SignatureAnalyser.Analyse(sounds.Effect(near)).PitchMidi), Math.Round(SignatureAnalyser.Analyse(sounds.Effect(near + variant)).PitchMidi));
                // The cue must last at least 0.1 s and may outlast its clip by no more than 10 ms.
                Assert.InRange(entry.Seconds, 0.1f, sounds.Effect(near + variant).Length + 0.01);
            }
        }
    }

    [Fact]
    public void AnyTwoObjectsLookDifferentAndSilentSoundsHaveNone()
    {
        SignatureTable table = Table;
        SoundSignature[] signatures = [.. Ringing.Select(stuff => table.Find($"stuff_{stuff.Id}")!.Signature)];
        for (int first = 0; first < signatures.Length; first++)
        {
            // Starts after the first index, so a signature is never compared with itself and a
            // pair is met once.
            for (int second = first + 1; second < signatures.Length; second++)
            {
                Assert.False(signatures[first].LooksLike(signatures[second]), $"{first} and {second} look alike");
            }
        }

        foreach (StuffSound silent in StuffSound.ReadAll(sounds.StuffJson).Where(stuff => !stuff.Rings))
        {
            Assert.Null(table.Find($"stuff_{silent.Id}"));
        }

        // A sound effect that belongs to no object gets no cue either.
        Assert.Null(table.Find("walk"));
    }
}

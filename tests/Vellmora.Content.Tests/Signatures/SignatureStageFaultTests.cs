/*
 * Runs the signature stage over synthetic clips for two complete objects and one lone clip, and
 * checks that it reports misleading cues. Each row sets the pitches and the fault expected, or
 * null when the build must succeed.
 */
using Vellmora.Content.Sound.Rendering;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Tests.Signatures;

/// <summary>The build refuses cues that would mislead: a variant at another pitch, two objects that look alike.</summary>
public sealed class SignatureStageFaultTests : IDisposable
{
    private readonly string m_scratch = Path.Combine(Path.GetTempPath(), "vellmora-signatures-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Columns follow the test's parameters, with the far pitch before the near one; the horn uses
    /// the near pitch. In the second row the far clip's 466.16 Hz is MIDI 70 against 69 for 440 Hz.
    /// </summary>
    public static TheoryData<string, double, double, double, string?> Cases => new()
    {
        // near, far and horn of stuff_0; a second object stuff_1 at the given pitch
        { "all agree", 440.0, 440.0, 659.26, null },
        { "far a semitone off", 466.16, 440.0, 659.26, "stuff_0_far sounds at MIDI note 70, but stuff_0 at 69" },
        { "two objects alike", 440.0, 440.0, 440.0, "stuff_0 and stuff_1 would show the same sound cue" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReportsMisleadingCues(string situation, double farHertz, double nearHertz, double otherHertz, string? fault)
    {
        // The situation only labels the row; this gives the parameter a use.
        Assert.NotEmpty(situation);
        (string, byte[])[] clips =
        [
            ("Sound/SE/stuff_0.wav", Wav(nearHertz)),
            ("Sound/SE/stuff_0_far.wav", Wav(farHertz)),
            ("Sound/SE/stuff_0_horn.wav", Wav(nearHertz)),
            ("Sound/SE/stuff_1.wav", Wav(otherHertz)),
            ("Sound/SE/stuff_1_far.wav", Wav(otherHertz)),
            ("Sound/SE/stuff_1_horn.wav", Wav(otherHertz)),
            ("Sound/SE/stuff_2.wav", Wav(300.0)),
        ];

        (SignatureTable? table, var errors) = SignatureBuild.Run(Path.Combine(m_scratch, "content"), Path.Combine(m_scratch, "sheet"), clips);

        if (fault is null)
        {
            Assert.Empty(errors);
            // stuff_2 comes without far and horn clips and is expected to have no entry.
            Assert.Equal(["stuff_0", "stuff_0_far", "stuff_0_horn", "stuff_1", "stuff_1_far", "stuff_1_horn"], table!.Entries.Select(entry => entry.ClipName).Order(StringComparer.Ordinal));
            Assert.True(File.Exists(Path.Combine(m_scratch, "sheet", "signatures.png")));
        }
        else
        {
            Assert.Contains(errors, error => error.Fault.Contains(fault, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing.
        if (Directory.Exists(m_scratch))
        {
            Directory.Delete(m_scratch, recursive: true);
        }
    }

    /// <summary>
    /// With these partials and no noise a sample stays within 0.4 * (1 + 1/2 + 1/3), about 0.73, so
    /// the scaled value fits a short.
    /// </summary>
    private static byte[] Wav(double hertz) =>
        WavEncoder.Encode([.. TestTones.Note(hertz, 0.003, 0.0, 1.0).Select(sample => (short)(sample * 32767f))], 1, TestTones.SampleRate);
}

/*
 * Decodes the real content files behind the effect labels and two music names, checking that each
 * exists and has the expected rate, length and loudness.
 */
using Vellmora.Engine.Audio;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

/// <summary>The shipped clips: every effect label and every fixed music name resolves to a playable file.</summary>
public sealed class PlaceholderClipTests
{
    // -1 dBFS.
    private const float PeakLimit = 0.891f;

    public static TheoryData<string> ShippedClips()
    {
        var clips = new TheoryData<string>();
        // Going through the enum means that a new label without a file fails here at once; the
        // music names are listed by hand.
        foreach (var label in Enum.GetValues<SELabel>())
        {
            clips.Add(SEFolder + ClipNameOf(label));
        }

        clips.Add(BGMFolder + "25_ocean");
        clips.Add(BGMFolder + "28_title");
        return clips;
    }

    [Theory]
    [MemberData(nameof(ShippedClips))]
    public void Each_clip_the_game_names_is_a_48_kHz_wav_with_headroom(string path)
    {
        var file = SoundRig.ContentAsset(path + ".wav");
        Assert.True(File.Exists(file), file);

        var clip = WavDecoder.Decode(path, File.ReadAllBytes(file));

        Assert.Equal(48000, clip.SampleRate);
        // Music may last up to 9 s, effects 3 s.
        Assert.InRange(clip.Length, 0.03, path.StartsWith(BGMFolder, StringComparison.Ordinal) ? 9.0 : 3.0);
        var peak = clip.Samples.Max(Math.Abs);
        // The lower bound rejects a silent file.
        Assert.InRange(peak, 0.01f, PeakLimit);
    }
}

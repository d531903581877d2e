/*
 * Renders the same noise twice, once from a packed 16-bit clip and once from a float clip, and
 * requires the two outputs to match bit for bit. Both renders go through Play, which builds a new
 * rig, runs three blocks, disturbs the source as the script says and captures the rest. Nothing
 * but the storage of the clip differs between them. A further test checks the widening of frames
 * directly.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>A clip kept as 16-bit PCM plays exactly the samples of the same clip widened to floats.</summary>
public sealed class PackedClipTests
{
    public enum Script
    {
        Plain,
        SeekMidway,
        RestartWhilePlaying,
        VolumeRamps,
    }

    /// <summary>
    /// The lengths avoid whole blocks of 800 frames, so ends and loop points fall inside a block.
    /// The 7-frame clip loops over 100 times in one block, and 48001 frames end one frame into the
    /// 61st block, which the capture still covers.
    /// </summary>
    public static TheoryData<int, int, int, float, bool, Script> Cases => new()
    {
        { 1, 48000, 48001, 1f, false, Script.Plain },
        { 2, 48000, 48001, 1f, false, Script.Plain },
        { 2, 48000, 7, 1f, true, Script.Plain },
        { 1, 48000, 1001, 1f, true, Script.VolumeRamps },
        { 2, 44100, 30011, 1f, true, Script.Plain },
        { 1, 48000, 30011, 1.3f, true, Script.SeekMidway },
        { 2, 48000, 24003, 0.77f, false, Script.SeekMidway },
        { 2, 32000, 5003, 2.5f, true, Script.RestartWhilePlaying },
        { 1, 22050, 999, 3f, true, Script.RestartWhilePlaying },
        { 3, 48000, 2001, 1.1f, true, Script.VolumeRamps },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_packed_clip_renders_the_same_samples_as_its_floats(int channels, int rate, int frames, float pitch, bool loop, Script script)
    {
        var pcm = TestClips.Pcm16Noise(frames * channels, seed: frames + channels);
        // Dividing a 16-bit value by a power of two is exact in a float, so the reference adds no
        // rounding and bits can be compared.
        var floats = pcm.Select(sample => sample / 32768f).ToArray();

        var packed = Play(AudioClip.FromPcm16("packed", pcm, channels, rate), pitch, loop, script);
        var expected = Play(new AudioClip("floats", floats, channels, rate), pitch, loop, script);

        TestClips.AssertSameBits(expected, packed, "packed");
    }

    [Fact]
    public void Copying_frames_widens_the_asked_frames_and_stops_at_the_end()
    {
        var clip = AudioClip.FromPcm16("packed", [-32768, 16384, 0, 32767, 8192, -8192, 1], 2, 48000);
        var destination = new float[6];
        Array.Fill(destination, 9f);

        // Seven stereo samples make three whole frames, the odd one being dropped. Copying from
        // frame 2 yields only 8192 and -8192 as floats, and the other four slots must keep their
        // 9.
        clip.CopyFrames(2, destination);

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal([8192 / 32768f, -8192 / 32768f, 9f, 9f, 9f, 9f], destination);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    private static float[] Play(AudioClip clip, float pitch, bool loop, Script script)
    {
        var rig = new AudioRig();
        var source = rig.Source(clip, loop: loop);
        source.Pitch = pitch;
        source.Volume = 0.5f;
        source.Play();
        rig.Frames(3);
        switch (script)
        {
            case Script.SeekMidway:
                source.Time = (float)(clip.Length * 0.6);
                break;
            case Script.RestartWhilePlaying:
                source.Play();
                break;
            case Script.VolumeRamps:
                source.Volume = 0.9f;
                // A block is rendered between the two changes so that 0.9 takes effect; otherwise
                // only the later value would be seen. The ramp down to 0.2 then falls in the
                // captured part.
                rig.Frames(1);
                source.Volume = 0.2f;
                break;
        }

        return rig.Capture(60).Samples;
    }
}

/*
 * Plays sources through the mixer of an AudioRig and examines the samples that come out behind the
 * master limiter. The tests cover sums over the ceiling, a sum under it, and the return to full
 * gain after a burst. An engine frame renders 800 audio frames, which sets the lengths of clips
 * and captures.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

public sealed class MasterLimiterTests
{
    private static readonly float s_ceiling = Decibels.ToGain(MasterLimiter.CeilingDecibels);

    /// <summary>
    /// xUnit creates the class anew for each case, so no gain reduction carries over from one case
    /// to the next.
    /// </summary>
    private readonly AudioRig m_rig = new();

    /// <summary>Tones that meet on the master bus: levels of each, their frequencies, and the group gain in dB.</summary>
    [Theory]
    [InlineData(new[] { 0.6f, 0.6f, 0.6f }, new[] { 349.2, 523.3, 880.0 }, 0f)]
    [InlineData(new[] { 0.9f, 0.9f }, new[] { 87.3, 174.6 }, 0f)]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 440.0, 440.0 }, 6f)]
    [InlineData(new[] { 1f }, new[] { 1000.0 }, 12f)]
    public void However_many_sources_meet_no_sample_leaves_at_or_over_the_ceiling(float[] levels, double[] frequencies, float groupDecibels)
    {
        m_rig.Mixer.SetFloat("VolumeOfSE", groupDecibels);
        for (var i = 0; i < levels.Length; i++)
        {
            m_rig.Source(Tone(levels[i], frequencies[i]), "SE").Play();
        }

        // 50 engine frames are 40000 audio frames, so the tones of 48000 are still sounding when
        // the capture ends.
        var block = m_rig.Capture(50);

        Assert.True(block.Peak <= s_ceiling + 1e-6f, $"peak {Decibels.FromGain(block.Peak):0.00} dBFS");
        Assert.True(block.Peak > s_ceiling * 0.99f, "the limited sum keeps its loudness up to the ceiling");
        Assert.True(block.LargestStep < 0.5f, $"a step of {block.LargestStep} is a click");
    }

    /// <summary>
    /// A cosine starts at its full level, so tones started together add up at once: three of 0.6
    /// begin at 1.8.
    /// </summary>
    private static AudioClip Tone(float level, double frequency) =>
        new("tone", Enumerable.Range(0, 48000).Select(i => level * (float)Math.Cos(2 * Math.PI * frequency * i / 48000)).ToArray(), 1, 48000);

    [Fact]
    public void Sound_under_the_ceiling_passes_untouched()
    {
        m_rig.Source(TestClips.Constant(0.4f, 48000), "SE").Play();
        m_rig.Source(TestClips.Constant(0.4f, 48000), "BGM").Play();

        var block = m_rig.Capture(10);

        Assert.All(block.Samples, s => Assert.Equal(0.8f, s, 1e-6f));
        Assert.Equal(0, m_rig.Mixer.Limiter.LimitedFrames);
    }

    [Fact]
    public void After_a_loud_burst_the_gain_returns_and_a_quiet_sound_is_heard_at_its_own_level()
    {
        // The two add up to 1.5 while the burst lasts: 4800 samples, the length of the 6 frames
        // captured. The quiet clip is long enough to cover the 60 frames of recovery and the last
        // capture.
        m_rig.Source(TestClips.Constant(0.3f, 48000 * 3), "BGM").Play();
        m_rig.Source(TestClips.Constant(1.2f, 4800), "SE").Play();

        var burst = m_rig.Capture(6);
        m_rig.Frames(60);
        var after = m_rig.Capture(2);

        Assert.Equal(s_ceiling, burst.Left(100), 1e-5f);
        Assert.All(after.Samples, s => Assert.Equal(0.3f, s, 1e-3f));
        Assert.Equal(1f, m_rig.Mixer.Limiter.Gain, 1e-3f);
    }
}

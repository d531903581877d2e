/*
 * Checks how the mixer walks through a clip when the clip's rate or the source's pitch differs
 * from the 48000 Hz output. The position moves by pitch * clip rate / 48000 clip frames per output
 * frame, and the tests measure what follows from that: duration, frequency, interpolated values
 * and behaviour at the loop point. Each test sets the pitch before Play, captures blocks of 800
 * frames and reads the result through StereoBlock. Channel layout and pitch zero are covered as
 * edge cases.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

public sealed class PitchAndRateTests
{
    private readonly AudioRig m_rig = new();

    /// <summary>
    /// Expected length is frames * 48000 / rate / pitch. For 4410 frames at 44100 Hz and pitch 1.3
    /// that is 4800 / 1.3, or about 3692 output frames.
    /// </summary>
    [Theory]
    [InlineData(48000, 4800, 1f, 4800)]
    [InlineData(48000, 4800, 2f, 2400)]
    [InlineData(48000, 4800, 0.5f, 9600)]
    [InlineData(44100, 44100, 1f, 48000)]
    [InlineData(22050, 2205, 1f, 4800)]
    [InlineData(44100, 4410, 1.3f, 3692)]
    public void A_clip_lasts_its_length_at_the_output_rate_divided_by_its_pitch(int rate, int frames, float pitch, int expectedFrames)
    {
        var source = m_rig.Source(TestClips.Constant(0.5f, frames, rate));
        source.Pitch = pitch;
        source.Play();

        // At least one whole block is captured beyond the end, so the source has had time to stop:
        // 3692 / 800 + 2 gives 6 blocks, or 4800 frames.
        var block = m_rig.Capture((expectedFrames / 800) + 2);

        // One frame of slack either way covers a clip whose end falls between two output frames.
        Assert.InRange(block.AudibleFrames, expectedFrames - 1, expectedFrames + 1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(48000, 1f, 1000)]
    [InlineData(48000, 1.3f, 1300)]
    [InlineData(44100, 1f, 1000)]
    [InlineData(22050, 2f, 2000)]
    public void Pitch_raises_the_frequency_by_its_ratio_at_any_clip_rate(int rate, float pitch, double expected)
    {
        // The clip holds one second of 1000 Hz at its own rate, so a mixer that ignored that rate
        // would play a 22050 Hz clip more than an octave too high. The loop keeps it sounding for
        // the whole capture.
        var source = m_rig.Source(TestClips.Cosine(1000, rate, rate), loop: true);
        source.Pitch = pitch;
        source.Play();

        var block = m_rig.Capture(30);

        Assert.Equal(expected, block.Frequency, expected * 0.002);
    }

    [Theory]
    [InlineData(1, 48000, 1f)]
    [InlineData(2, 48000, 1f)]
    [InlineData(1, 44100, 1f)]
    [InlineData(2, 44100, 1f)]
    [InlineData(1, 48000, 1.3f)]
    [InlineData(2, 48000, 0.77f)]
    [InlineData(2, 32000, 2.5f)]
    public void Every_output_frame_is_the_linear_interpolation_of_the_clip_at_its_position(int channels, int rate, float pitch)
    {
        var frames = rate / 4;
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            // Kept under the master limiter's ceiling, which would reshape a full-scale sine.
            samples[f * channels] = MathF.Sin(f * 0.05f) * 0.8f;
            if (channels == 2)
            {
                samples[(f * 2) + 1] = MathF.Cos(f * 0.031f) * 0.5f;
            }
        }

        var source = m_rig.Source(new AudioClip("signal", samples, channels, rate));
        source.Pitch = pitch;
        source.Play();

        var block = m_rig.Capture(4);

        // At 32000 Hz and pitch 2.5 the step is 1.667 clip frames. Output frame 2 then lies at
        // 3.333: a third of the way from clip frame 3 to frame 4.
        var step = (double)pitch * rate / StereoBlock.Rate;
        // Stopping before the last clip frame keeps at + 1 inside the array.
        for (var n = 0; n < block.FrameCount && (n * step) < frames - 1; n++)
        {
            var at = (int)(n * step);
            var fraction = (float)((n * step) - at);
            for (var side = 0; side < 2; side++)
            {
                // A mono clip has only channel 0, so both sides are compared with it; a stereo
                // clip uses its own channel for each side.
                var channel = Math.Min(side, channels - 1);
                var a = samples[(at * channels) + channel];
                var b = samples[((at + 1) * channels) + channel];
                var actual = side == 0 ? block.Left(n) : block.Right(n);
                Assert.True(MathF.Abs(a + ((b - a) * fraction) - actual) < 1e-4f, $"frame {n}, side {side}: expected {a + ((b - a) * fraction)}, got {actual}");
            }
        }
    }

    [Fact]
    public void Pitch_zero_is_silent_and_holds_the_position_while_the_source_still_plays()
    {
        var source = m_rig.Source(TestClips.Constant(0.5f, 4800));
        source.Pitch = 0f;
        source.Play();

        // Twenty blocks are far more than the six this clip lasts at pitch 1, so any movement
        // would show in Time or end the source. The peak of 0 also rules out the 0.5 sample being
        // held as a constant output.
        var block = m_rig.Capture(20);

        Assert.Equal(0f, block.Peak);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(2, 0.25f, -0.75f)]
    public void Mono_plays_on_both_sides_and_stereo_keeps_its_sides(int channels, float left, float right)
    {
        var clip = channels == 1 ? TestClips.Constant(left, 4800) : TestClips.Stereo(left, right, 4800);
        m_rig.Source(clip).Play();

        var block = m_rig.Capture(2);

        Assert.All(Enumerable.Range(0, block.FrameCount), f =>
        {
            Assert.Equal(left, block.Left(f), 1e-6f);
            Assert.Equal(right, block.Right(f), 1e-6f);
        });
    }

    [Theory]
    [InlineData(48000, 1f)]
    [InlineData(44100, 1f)]
    [InlineData(48000, 1.3f)]
    [InlineData(32000, 0.7f)]
    public void A_looping_clip_crosses_its_loop_point_without_a_gap_or_a_jump(int rate, float pitch)
    {
        // 500 Hz over a tenth of a second: 50 whole cycles, so the clip's end meets its start.
        var clip = TestClips.Cosine(500, rate / 10, rate);
        var source = m_rig.Source(clip, loop: true);
        source.Pitch = pitch;
        source.Play();

        // Half a second of output takes the tenth-of-a-second clip across its loop point three to
        // six times, depending on the pitch.
        var block = m_rig.Capture(30);

        // A cosine's steepest change per output frame; a gap or a jump at a loop point exceeds it.
        var steepest = 2 * Math.PI * 500 * pitch / StereoBlock.Rate;
        // At pitch 1 the steepest step is about 0.065. The loop point lies at the cosine's peak,
        // so a single silent frame there would step by about 1.
        Assert.True(block.LargestStep <= steepest * 1.01, $"largest step {block.LargestStep}, a smooth cosine steps at most {steepest}");
        Assert.True(source.IsPlaying);
    }
}

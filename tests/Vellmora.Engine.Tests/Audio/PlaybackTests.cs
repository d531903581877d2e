/*
 * Checks the life of a playing source: start, pause, resume, seek, loop, end and destruction.
 * Control calls are made between engine frames and take effect in the next rendered block. Ramp
 * clips make the position audible, since their first captured sample tells which clip frame was
 * played, while constant clips make it easy to count audible frames and to see which sources are
 * in the sum.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

public sealed class PlaybackTests
{
    /// <summary>
    /// Audio frames rendered per engine frame: 800, or 1/60 s at 48000 Hz.
    /// </summary>
    private const int Frame = AudioSystem.FramesPerGameFrame;
    private readonly AudioRig m_rig = new();

    [Fact]
    public void Pause_holds_the_position_in_silence_and_unpause_goes_on_from_there()
    {
        var source = m_rig.Source(TestClips.Ramp(48000));
        source.Play();
        m_rig.Frames(5);

        source.Pause();
        var paused = m_rig.Capture(3);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(5 * Frame / 48000f, source.Time, 1e-6f);

        source.UnPause();
        var resumed = m_rig.Capture(1);

        Assert.Equal(0f, paused.Peak);
        Assert.True(source.IsPlaying);
        // Five blocks were played, so playback goes on at sample 4000 with the value 4000/48000.
        // No sample is skipped or repeated by the pause.
        Assert.Equal(5 * Frame / 48000f, resumed.Left(0), 1e-6f);
    }

    [Theory]
    [InlineData(48000, 0.5f, 24000)]
    [InlineData(44100, 0.5f, 22050)]
    [InlineData(48000, 0f, 0)]
    public void Setting_the_time_in_seconds_moves_playback_to_that_frame_of_the_clip(int rate, float seconds, int clipFrame)
    {
        var clip = TestClips.Ramp(rate, rate);
        var source = m_rig.Source(clip);
        source.Play();
        m_rig.Frames(3);

        source.Time = seconds;
        var block = m_rig.Capture(1);

        // The captured block has moved the time on by 800/48000 s whatever the clip's own rate. At
        // 44100 Hz that is 735 clip frames.
        Assert.Equal(seconds + (Frame / 48000f), source.Time, 1e-4f);
        Assert.Equal((float)clipFrame / rate, block.Left(0), 1e-6f);
    }

    [Fact]
    public void Time_set_past_the_end_stays_inside_the_clip()
    {
        var source = m_rig.Source(TestClips.Ramp(4800));

        // The clip lasts 0.1 s and has not been played, so seeking works, and is limited, on a
        // stopped source too.
        source.Time = 3f;

        Assert.InRange(source.Time, 0.09f, 0.1f);
    }

    [Fact]
    public void Play_restarts_a_playing_source_and_resumes_a_paused_one()
    {
        var source = m_rig.Source(TestClips.Ramp(48000));
        source.Play();
        m_rig.Frames(2);

        // Play depends on the state: here it goes back to sample 0, but after Pause below it
        // carries on from sample 800.
        source.Play();
        var restarted = m_rig.Capture(1);
        source.Pause();
        source.Play();
        var resumed = m_rig.Capture(1);

        Assert.Equal(0f, restarted.Left(0));
        Assert.Equal((float)Frame / 48000, resumed.Left(0), 1e-6f);
    }

    [Fact]
    public void A_source_that_reaches_the_end_stops_in_the_frame_that_rendered_the_end()
    {
        // The clip fills exactly three blocks, so the end falls on a block boundary, where a late
        // check would report the stop one frame too late.
        var source = m_rig.Source(TestClips.Constant(0.5f, 3 * Frame));
        source.Play();

        m_rig.Frames(2);
        Assert.True(source.IsPlaying);
        m_rig.Frames(1);

        Assert.False(source.IsPlaying);
        // Reaching the end also rewinds the source.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, m_rig.Capture(1).Peak);
    }

    [Fact]
    public void Turning_loop_off_lets_the_current_pass_finish()
    {
        var source = m_rig.Source(TestClips.Constant(0.5f, 2 * Frame), loop: true);
        source.Play();
        // Three blocks into a two-block loop is halfway through the second pass, which leaves one
        // block to be heard after looping is turned off.
        m_rig.Frames(3);

        source.Loop = false;
        var last = m_rig.Capture(2);

        Assert.Equal(Frame, last.AudibleFrames);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_silenced_source_still_advances_and_ends_on_time()
    {
        m_rig.Mixer.SetFloat("VolumeOfBGMSub", -80f);
        var source = m_rig.Source(TestClips.Constant(0.5f, 3 * Frame), "BGMSub");
        source.Play();

        m_rig.Frames(1);
        // The position moves on even at zero gain, so a muted group cannot be skipped to save work
        // without breaking the end time.
        Assert.Equal((float)Frame / 48000, source.Time, 1e-6f);
        m_rig.Frames(2);

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The text only labels the case in test results; the test ignores it.
    /// </summary>
    public static TheoryData<string, AudioClip?> SilentClips => new()
    {
        { "no clip", null },
        { "an empty clip", new AudioClip("empty", [], 1, 48000) },
    };

    [Theory]
    [MemberData(nameof(SilentClips))]
    public void A_source_with_nothing_to_play_is_silent_and_not_playing(string _, AudioClip? clip)
    {
        var source = m_rig.Source(clip);

        // Play must accept a null clip and one without samples, and must leave the source stopped
        // in both cases.
        source.Play();
        var block = m_rig.Capture(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, block.Peak);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_destroyed_mid_play_stops_contributing(bool immediately)
    {
        var kept = m_rig.Source(TestClips.Constant(0.25f, 48000));
        var doomed = m_rig.Source(TestClips.Constant(0.5f, 48000));
        kept.Play();
        doomed.Play();
        Assert.Equal(0.75f, m_rig.Capture(1).Left(0), 1e-6f);

        if (immediately)
        {
            doomed.SceneObject.DestroyImmediate();
        }
        else
        {
            // Destroy is deferred: the next block still holds both sources, 0.25 + 0.5, and the
            // source is gone from the one after. DestroyImmediate has no such extra block.
            doomed.SceneObject.Destroy();
            Assert.Equal(0.75f, m_rig.Capture(1).Left(0), 1e-6f);
        }

        var after = m_rig.Capture(2);

        Assert.All(after.Samples, s => Assert.Equal(0.25f, s, 1e-6f));
        // The mixer must also let go of the destroyed source, not just render it as silence.
        Assert.Equal(1, m_rig.Mixer.SourceCount);
        Assert.False(doomed.IsPlaying);
    }

    [Fact]
    public void Play_on_start_plays_in_the_sources_first_frame()
    {
        var source = m_rig.Source(TestClips.Constant(0.5f, 48000));
        // The flag is set after the component was added but before any frame has run, which is
        // still early enough.
        source.PlayOnStart = true;

        var block = m_rig.Capture(1);

        Assert.True(source.IsPlaying);
        // A full block is audible, so playback starts at the first sample of that frame.
        Assert.Equal(Frame, block.AudibleFrames);
    }
}

/*
 * Covers the two music channels: starting, fading out, pausing, interrupting and preloading.
 * Channel 0 plays through the manager's main source and the BGM control, channel 1 through the sub
 * source and BGMSub. The static SoundManager calls act on the manager, and the tests then read its
 * sources and mixer values. Time moves only when the rig runs frames, 60 to the second, so 30
 * frames are 0.5 s of music or fade.
 */
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class MusicChannelTests : IDisposable
{
    /// <summary>
    /// The decibels of a control at its initial level, written as a number so that a changed
    /// conversion shows up.
    /// </summary>
    private const float StartDecibels = -3.0108f;

    private readonly SoundRig m_rig = new SoundRig().WithClip("Sound/BGM/theme", 2.0).WithClip("Sound/BGM/other", 2.0);

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(0, "BGM")]
    [InlineData(1, "BGMSub")]
    public void Music_starts_on_its_channel_from_time_0_through_the_channel_group(int channel, string group)
    {
        // The first start loops and runs for 0.5 s, so the second one has both a position to
        // rewind and a loop flag to clear.
        SoundManager.PlayBGM("theme", channel, true);
        m_rig.Frames(30);
        var source = channel == 0 ? m_rig.Manager.BGMSource! : m_rig.Manager.BgmSourceSub!;
        Assert.Equal(0.5f, source.Time, 2);

        SoundManager.PlayBGM("theme", channel, false);

        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        Assert.Equal(0f, source.Time);
        Assert.Equal("Sound/BGM/theme", source.Clip!.Name);
        Assert.Same(m_rig.Runtime.Audio.FindGroup(group), source.OutputGroup);
        Assert.Same(m_rig.Manager.SceneObject, source.SceneObject.Parent);
    }

    [Fact]
    public void Music_started_during_a_mute_fade_is_audible_at_its_level_at_once_and_uncompressed()
    {
        SoundManager.PlayBGM("theme", 0, true);
        SoundManager.CompressOrDecompressVolume(MixerExposedParameter.BGM, true, 0f);
        SoundManager.StopBGM(0, 1.0f);
        // Halfway through the 1 s fade the level has to lie between its start and -80 dB, which
        // proves the fade was running when the next music starts.
        m_rig.Frames(30);
        Assert.InRange(m_rig.Decibels(MixerExposedParameter.BGM), -70f, -30f);

        SoundManager.PlayBGM("other", 0, true);

        var control = m_rig.Manager.Control(MixerExposedParameter.BGM)!;
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);
        Assert.False(control.IsChanging);
        Assert.False(control.IsMute);
        Assert.False(control.IsCompressed);
        // 30 and 40 frames together pass the 60 of the old fade, so a fade still at work would
        // have pulled the level down by now.
        m_rig.Frames(40);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);
    }

    [Fact]
    public void Stopping_the_main_channel_fades_it_out_while_the_music_plays_on_silently()
    {
        SoundManager.PlayBGM("theme", 0, true);
        SoundManager.StopBGM(0, 2.0f);
        Assert.True(SoundManager.IsStopping);

        // 2 s are 120 frames. The checks at 118 and 122 leave two frames of slack on either side
        // of the end.
        m_rig.Frames(118);
        Assert.True(SoundManager.IsStopping);
        m_rig.Frames(4);
        Assert.False(SoundManager.IsStopping);

        Assert.Equal(-80f, m_rig.Decibels(MixerExposedParameter.BGM));
        // Stopping only lowers the control to -80 dB; the source itself keeps playing.
        Assert.True(m_rig.Manager.BGMSource!.IsPlaying);
    }

    [Fact]
    public void Stopping_the_sub_channel_is_not_reported_by_IsStopping()
    {
        SoundManager.PlayBGM("theme", 1, true);
        // The long fade is certain to be under way at the checks, so IsStopping is false because
        // it looks at the main channel and not because the fade is over.
        SoundManager.StopBGM(1, 10.0f);

        Assert.False(SoundManager.IsStopping);
        Assert.True(m_rig.Manager.Control(MixerExposedParameter.BGMSub)!.IsChanging);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);
    }

    [Fact]
    public void Pausing_holds_the_main_music_restarting_goes_on_from_there_and_PlayBGM_begins_again()
    {
        SoundManager.PlayBGM("theme", 0, true);
        m_rig.Frames(30);
        SoundManager.PauseBGM();
        // The position is kept so that it can be compared after 30 more frames, which would add
        // 0.5 s if the source were still running.
        var held = m_rig.Manager.BGMSource!.Time;
        m_rig.Frames(30);

        Assert.False(m_rig.Manager.BGMSource.IsPlaying);
        Assert.Equal(held, m_rig.Manager.BGMSource.Time);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);

        SoundManager.RestartBGM();
        Assert.True(m_rig.Manager.BGMSource.IsPlaying);
        // No frame has run since the restart, so the time must equal the held one exactly.
        Assert.Equal(held, m_rig.Manager.BGMSource.Time);

        // Starting music on a paused channel begins again rather than resuming.
        SoundManager.PauseBGM();
        SoundManager.PlayBGM("theme", 0, true);
        Assert.True(m_rig.Manager.BGMSource.IsPlaying);
        Assert.Equal(0f, m_rig.Manager.BGMSource.Time);
    }

    [Fact]
    public void Interrupted_music_resumes_looped_at_the_remembered_position()
    {
        // Started without looping, so the loop flag found after the resume must come from the
        // resume itself.
        SoundManager.PlayBGM("theme", 0, false);
        m_rig.Frames(45);
        SoundManager.RecordInterruptedBGM();
        Assert.True(SoundManager.IsBGMInterrupted());
        // Another clip and a mute stand in the way, so resuming has to bring back the clip, its
        // position and the volume. 45 frames give the 0.75 s expected below.
        SoundManager.PlayBGM("other", 0, false);
        SoundManager.Mute(0f, MixerExposedParameter.BGM);

        SoundManager.PlayInterruptedBGM(0);

        var source = m_rig.Manager.BGMSource!;
        Assert.False(SoundManager.IsBGMInterrupted());
        Assert.Equal("Sound/BGM/theme", source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 2);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);

        // Resetting forgets a recorded interruption without playing it.
        SoundManager.RecordInterruptedBGM();
        SoundManager.ResetInterruptState();
        Assert.False(SoundManager.IsBGMInterrupted());
    }

    [Fact]
    public void Music_on_its_own_object_plays_outside_both_channels()
    {
        SoundManager.PlayBGM("theme", 0, true);

        // The call returns the scene object that holds the new source. It shares the BGM group
        // with channel 0, yet leaves that channel's clip alone.
        var player = SoundManager.PlayBGMObj("other", true)!;

        var source = player.Get<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal("Sound/BGM/other", source.Clip!.Name);
        Assert.Same(m_rig.Runtime.Audio.FindGroup("BGM"), source.OutputGroup);
        Assert.NotSame(m_rig.Manager.BGMSource, source);
        Assert.Equal("Sound/BGM/theme", m_rig.Manager.BGMSource!.Clip!.Name);
        Assert.Same(m_rig.Manager.SceneObject, player.Parent);
    }

    /// <summary>
    /// Outside the editor a missing file still gives a request, which ends with a null clip. In the
    /// editor the file is checked first: an error is logged and no request comes back.
    /// </summary>
    [Theory]
    [InlineData(false, "theme", true)]
    [InlineData(false, "missing", true)]
    [InlineData(true, "theme", true)]
    [InlineData(true, "missing", false)]
    public void Preloading_music_completes_on_a_later_frame_and_the_editor_reports_a_missing_file(
        bool isEditor, string name, bool requested)
    {
        // Replaced before the preload, since the editor flag decides which path it takes; log and
        // paths are carried over.
        m_rig.Runtime.Application = new ApplicationServices(m_rig.Runtime.Log, m_rig.Runtime.Application.Paths) { IsEditor = isEditor };

        var request = SoundManager.PreloadBGM(name);

        var message = "Audioファイル：" + name + ".wav が存在しません";
        Assert.Equal(!requested, m_rig.Game.Log.Contains(LogLevel.Error, message));
        Assert.Equal(requested, request is not null);
        if (request is null)
        {
            return;
        }

        // Even a clip that is at hand is not ready in the frame of the call, so callers have to
        // wait for IsDone.
        Assert.False(request.IsDone);
        m_rig.Frames(1);
        Assert.True(request.IsDone);
        Assert.Equal(name == "theme", request.Clip is not null);
    }
}

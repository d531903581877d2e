/*
 * Plays clips of known amplitude through the mixer and compares the rendered samples with the
 * product of the gains on their way: source, group, master and listener. A constant clip makes the
 * check direct, because every output sample should equal the level times that product. Gains are
 * set before Play where a steady level is expected, since a change during play is spread over a
 * block. The last two tests render nothing and look only at the table of groups and the named
 * parameters that drive their volumes.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

public sealed class MixerGainTests
{
    // Low enough that +6 dB still stays under the master limiter's ceiling.
    private const float Level = 0.4f;
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so a volume set in one case
    /// cannot reach the next.
    /// </summary>
    private readonly AudioRig m_rig = new();

    /// <summary>
    /// Amplitude is 10^(dB / 20): -6.0206 dB halves 0.4 to 0.2, and -60 dB leaves 0.0004. At -80 dB
    /// the formula would still give 0.00004, which the tolerance of 0.00001 would catch, so these
    /// cases require true silence from -80 dB down.
    /// </summary>
    [Theory]
    [InlineData(0f, Level)]
    [InlineData(-6.0206f, Level / 2)]
    [InlineData(-20f, Level / 10)]
    [InlineData(6.0206f, Level * 2)]
    [InlineData(-60f, Level / 1000)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_groups_decibel_parameter_sets_the_amplitude_of_what_is_routed_to_it(float decibels, float expected)
    {
        Assert.True(m_rig.Mixer.SetFloat("VolumeOfSE", decibels));
        m_rig.Source(TestClips.Constant(Level, 48000), "SE").Play();

        var block = m_rig.Capture(3);

        Assert.All(block.Samples, s => Assert.Equal(expected, s, 1e-5f));
    }

    [Fact]
    public void Gains_multiply_down_the_chain_of_groups_with_the_source_volume_and_the_listener()
    {
        // Four factors of one half meet here: group, master, source and listener. 0.5^4 is 1/16,
        // so 0.4 must come out as 0.025; a gain left out would give 0.05, and one applied twice
        // 0.0125.
        m_rig.Mixer.SetFloat("VolumeOfBGM", -6.0206f);
        m_rig.Mixer.Master.VolumeDecibels = -6.0206f;
        var source = m_rig.Source(TestClips.Constant(Level, 48000), "BGM");
        source.Volume = 0.5f;
        m_rig.World.Runtime.CreateObject("ears").Add<AudioListener>().Volume = 0.5f;
        source.Play();

        var block = m_rig.Capture(2);

        Assert.All(block.Samples, s => Assert.Equal(Level / 16, s, 1e-5f));
    }

    [Fact]
    public void Groups_silence_only_what_is_routed_to_them()
    {
        // The two sources are summed in the output, so a leak from the silenced group would raise
        // the 0.5 towards 0.75.
        m_rig.Mixer.SetFloat("VolumeOfEnvironmentalSE", -80f);
        m_rig.Source(TestClips.Constant(0.25f, 48000), "EnvironmentalSE").Play();
        m_rig.Source(TestClips.Constant(0.5f, 48000), "BattleSE").Play();

        var block = m_rig.Capture(2);

        Assert.All(block.Samples, s => Assert.Equal(0.5f, s, 1e-6f));
    }

    [Fact]
    public void A_change_of_volume_glides_over_one_block_instead_of_jumping()
    {
        m_rig.Source(TestClips.Constant(0.8f, 48000), "SE").Play();
        // One block at full volume has to pass first, so that the change below meets a sound
        // already playing.
        m_rig.Frames(1);

        m_rig.Mixer.SetFloat("VolumeOfSE", -80f);
        var fading = m_rig.Capture(1);
        var after = m_rig.Capture(1);

        Assert.Equal(0.8f, fading.Left(0), 1e-3f);
        // A fall from 0.8 to 0 spread over a block of 800 frames steps by 0.001 a frame, under the
        // limit of 2 / 800 = 0.0025. A sudden cut would step by 0.8.
        Assert.True(fading.LargestStep < 2f / AudioSystem.FramesPerGameFrame, $"largest step {fading.LargestStep}");
        Assert.Equal(0f, after.Peak);
    }

    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void Mute_and_a_paused_listener_silence_the_output(bool mute, bool listenerPaused, float expected)
    {
        var source = m_rig.Source(TestClips.Constant(0.5f, 48000));
        source.Mute = mute;
        m_rig.World.Runtime.CreateObject("ears").Add<AudioListener>().Paused = listenerPaused;
        source.Play();

        var block = m_rig.Capture(2);

        Assert.All(block.Samples, s => Assert.Equal(expected, s, 1e-6f));
        // Silence must not come from a stopped source: it still counts as playing while muted or
        // held by the listener.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_paused_listener_holds_every_source_where_it_was()
    {
        // The ramp's sample i is i / 48000, so the first sample heard after the pause tells the
        // position. One block before the pause gives 800 / 48000; had the five paused blocks
        // counted, it would be 4800 / 48000.
        var source = m_rig.Source(TestClips.Ramp(48000));
        var listener = m_rig.World.Runtime.CreateObject("ears").Add<AudioListener>();
        source.Play();
        m_rig.Frames(1);

        listener.Paused = true;
        m_rig.Frames(5);
        listener.Paused = false;
        var block = m_rig.Capture(1);

        Assert.Equal(800f / 48000, block.Left(0), 1e-6f);
    }

    [Fact]
    public void The_default_mixer_has_the_games_groups_under_master_and_a_volume_parameter_for_each()
    {
        var mixer = AudioMixer.CreateDefault();
        string[] groups = ["BGM", "BGMSub", "SE", "EnvironmentalSE", "BattleSE"];

        // Groups are compared in order, Master first, while the parameter names are sorted on both
        // sides, so their order is free.
        Assert.Equal(["Master", .. groups], mixer.Groups.Select(g => g.Name));
        Assert.All(groups, name => Assert.Same(mixer.Master, mixer.FindGroup(name)!.Parent));
        Assert.Equal(groups.Select(g => "VolumeOf" + g).Order(), mixer.ExposedParameterNames.Order());
        foreach (var name in groups)
        {
            Assert.True(mixer.SetFloat("VolumeOf" + name, -3.01f));
            Assert.Equal(-3.01f, mixer.FindGroup(name)!.VolumeDecibels);
            Assert.True(mixer.GetFloat("VolumeOf" + name, out var read));
            Assert.Equal(-3.01f, read);
        }
    }

    [Fact]
    public void An_unknown_parameter_name_is_reported_and_changes_nothing()
    {
        Assert.False(m_rig.Mixer.SetFloat("VolumeOfVoice", -80f));
        Assert.False(m_rig.Mixer.GetFloat("VolumeOfVoice", out var value));
        // A failed read still sets its out value, to 0, so the result alone tells an unknown name
        // from a parameter at 0 dB.
        Assert.Equal(0f, value);
        Assert.All(m_rig.Mixer.Groups, g => Assert.Equal(0f, g.VolumeDecibels));
    }
}

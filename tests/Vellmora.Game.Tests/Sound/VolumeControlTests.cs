/*
 * Checks how level, decibel offset, compression and muting combine into the value written to a
 * mixer parameter, and how timed changes move it there. Calls go through SoundManager's static
 * methods or through a control taken from the rig's manager, and both act on the same parameters,
 * which the tests read back with Decibels. The expected values follow 20 × log10(level / 99), plus
 * the offset, less 15 when compressed. xUnit builds a new instance for a test case, so a case
 * starts with its own rig and Dispose releases it afterwards.
 */
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class VolumeControlTests : IDisposable
{
    /// <summary>
    /// Level 70 in decibels: 20 × log10(70 / 99) is about -3.0108.
    /// </summary>
    private const float StartDecibels = -3.0108f;

    private readonly SoundRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void Every_start_puts_all_five_controls_at_level_70_whatever_the_last_run_set()
    {
        foreach (var parameter in Enum.GetValues<MixerExposedParameter>())
        {
            // Moves the levels off 70 first, so a level of 20 carried over into the second rig
            // would fail the checks below.
            SoundManager.SetVolumeLevel(parameter, 20);
        }

        using var nextRun = new SoundRig();
        foreach (var parameter in Enum.GetValues<MixerExposedParameter>())
        {
            Assert.Equal(MixerVolumeClass.INITIAL_LEVEL, SoundManager.VolumeLevel(parameter));
            Assert.Equal(StartDecibels, nextRun.Decibels(parameter), 3);
            Assert.False(nextRun.Manager.Control(parameter)!.IsChanging);
        }
    }

    /// <summary>
    /// Level 99 is the 0 dB point, so 50 gives 20 × log10(50 / 99) = -5.933 and 100 lands slightly
    /// above zero. Level 0 has no logarithm and is expected at -80.
    /// </summary>
    [Theory]
    [InlineData(0, -80f)]
    [InlineData(1, -39.913f)]
    [InlineData(10, -19.913f)]
    [InlineData(50, -5.933f)]
    [InlineData(70, -3.011f)]
    [InlineData(99, 0f)]
    [InlineData(100, 0.087f)]
    public void A_level_is_written_to_the_mixer_at_once_in_decibels(int level, float decibels)
    {
        SoundManager.SetVolumeLevel(MixerExposedParameter.SE, level);

        Assert.Equal(decibels, m_rig.Decibels(MixerExposedParameter.SE), 3);
        Assert.Equal(level, SoundManager.VolumeLevel(MixerExposedParameter.SE));
        // BGM still has its start value, so the write reached SE without touching this neighbour.
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);
    }

    /// <summary>
    /// Level 70 compressed is -3.011 - 15 = -18.011. Level 10 with -70 compressed would be -104.913
    /// and is held at -80, while level 0 with -10 uncompressed goes down to -90. Mute gives -80
    /// whatever the other settings are.
    /// </summary>
    [Theory]
    [InlineData(70, 0f, false, false, -3.011f)]
    [InlineData(70, -6f, false, false, -9.011f)]
    [InlineData(70, 0f, true, false, -18.011f)]
    [InlineData(10, -70f, true, false, -80f)]
    [InlineData(0, -10f, false, false, -90f)]
    [InlineData(0, -10f, true, false, -80f)]
    [InlineData(100, 5f, false, true, -80f)]
    [InlineData(70, 0f, true, true, -80f)]
    public void Offset_compression_and_mute_combine_and_only_compression_is_held_at_minus_80(
        int level, float offset, bool compressed, bool muted, float decibels)
    {
        var control = m_rig.Manager.Control(MixerExposedParameter.EnvironmentalSE)!;
        control.SetVolumeLevel(level);
        control.SetOffsetDecibel(offset);
        control.Compress(compressed);
        control.Mute(muted);

        Assert.Equal(decibels, m_rig.Decibels(MixerExposedParameter.EnvironmentalSE), 3);
        Assert.Equal(decibels, control.CalculateVolume(), 3);
    }

    /// <summary>
    /// The first row unmutes to -3.011 - 5 - 15 = -23.011; the second would reach -94.913 and stops
    /// at the compressed floor of -80.
    /// </summary>
    [Theory]
    [InlineData(70, -5f, -23.011f)]
    [InlineData(10, -60f, -80f)]
    public void A_muted_compressed_control_fades_to_minus_80_and_unmutes_to_its_compressed_value(int level, float offset, float unmuted)
    {
        var control = m_rig.Manager.Control(MixerExposedParameter.BGMSub)!;
        control.SetVolumeLevel(level);
        SoundManager.SetOffsetDecibel(MixerExposedParameter.BGMSub, offset, 0f);
        SoundManager.CompressOrDecompressVolume(MixerExposedParameter.BGMSub, true, 0f);

        SoundManager.Mute(0.5f, MixerExposedParameter.BGMSub);
        // A one-second fade takes 60 frames here, so half a second takes 30 and two are spare.
        m_rig.Frames(32);
        Assert.Equal(-80f, m_rig.Decibels(MixerExposedParameter.BGMSub));

        control.Mute(false);
        Assert.Equal(unmuted, m_rig.Decibels(MixerExposedParameter.BGMSub), 3);
    }

    [Fact]
    public void A_fade_eases_in_and_out_and_ends_on_the_exact_target()
    {
        var control = m_rig.Manager.Control(MixerExposedParameter.BGM)!;
        SoundManager.SetOffsetDecibel(MixerExposedParameter.BGM, -10f, 1.0f);
        Assert.True(control.IsChanging);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.BGM), 3);

        // A quarter of the way in the ease has covered 1/8 of the change, halfway 1/2, three quarters 7/8.
        float[] expected = [StartDecibels - 1.25f, StartDecibels - 5f, StartDecibels - 8.75f];
        foreach (var value in expected)
        {
            m_rig.Frames(15);
            Assert.Equal(value, m_rig.Decibels(MixerExposedParameter.BGM), 2);
        }

        // 45 frames have run; these make 61, one past the end of the one-second fade.
        m_rig.Frames(16);
        Assert.False(control.IsChanging);
        // Compared without a tolerance: the last write must be the calculated volume itself, not
        // an eased value close to it.
        Assert.Equal(control.CalculateVolume(), m_rig.Decibels(MixerExposedParameter.BGM));
        Assert.Equal(StartDecibels - 10f, m_rig.Decibels(MixerExposedParameter.BGM), 3);
    }

    [Fact]
    public void A_new_change_during_a_fade_starts_from_the_value_last_written()
    {
        SoundManager.SetOffsetDecibel(MixerExposedParameter.SE, -20f, 1.0f);
        m_rig.Frames(30);
        var midway = m_rig.Decibels(MixerExposedParameter.SE);
        Assert.Equal(StartDecibels - 10f, midway, 2);

        SoundManager.SetOffsetDecibel(MixerExposedParameter.SE, 0f, 1.0f);
        Assert.Equal(midway, m_rig.Decibels(MixerExposedParameter.SE));

        m_rig.Frames(1);
        // One frame of the new ease covers only 2 × (1/60)² of the 10 dB left, about 0.006 dB, so
        // a restart from either end of the first fade would fall outside this range.
        Assert.InRange(m_rig.Decibels(MixerExposedParameter.SE), midway, midway + 0.1f);
        m_rig.Frames(61);
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.SE), 3);
    }

    [Fact]
    public void An_idle_control_writes_nothing_so_a_value_set_behind_its_back_stays()
    {
        m_rig.Frames(2);
        // Goes straight to the mixer, past the control. A control that wrote on idle frames would
        // replace -12 during the next five.
        m_rig.Runtime.Audio.SetFloat(ExposedParameterNameOf(MixerExposedParameter.SE), -12f);
        m_rig.Frames(5);
        Assert.Equal(-12f, m_rig.Decibels(MixerExposedParameter.SE));

        m_rig.Manager.Control(MixerExposedParameter.SE)!.ReflectCurrentVolume();
        Assert.Equal(StartDecibels, m_rig.Decibels(MixerExposedParameter.SE), 3);
    }
}

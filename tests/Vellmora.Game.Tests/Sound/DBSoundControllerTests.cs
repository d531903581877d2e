/*
 * Exercises a volume widget made of a UI slider and its sound controller, in both directions. On
 * the first frame the controller puts the stored level on the slider; after that, a change of the
 * slider's value runs the listener, which calls the controller's handler and so sets the mixer
 * controls. Levels are whole numbers from 0 to 100, slider values fractions from 0 to 1.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class DBSoundControllerTests : IDisposable
{
    private readonly SoundRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(DBSoundController.SoundType.BGM, 0.4f)]
    [InlineData(DBSoundController.SoundType.SE, 0.6f)]
    [InlineData(DBSoundController.SoundType.None, 0.6f)]
    public void The_first_frame_shows_the_music_level_or_else_the_effects_level(DBSoundController.SoundType type, float shown)
    {
        // Two different levels show which one the slider took; the None type falls back to the
        // effects level, 60, shown as 0.6.
        SoundManager.SetVolumeLevel(MixerExposedParameter.BGM, 40);
        SoundManager.SetVolumeLevel(MixerExposedParameter.SE, 60);
        var (slider, _) = Widget(type);

        m_rig.Frames(1);

        Assert.Equal(shown, slider.Value, 5);
        // Showing a level must not change it, even though the slider already has its listener.
        Assert.Equal(40, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
        Assert.Equal(60, SoundManager.VolumeLevel(MixerExposedParameter.SE));
    }

    [Fact]
    public void Moving_a_music_slider_sets_both_music_controls_to_the_truncated_level()
    {
        var (slider, _) = Widget(DBSoundController.SoundType.BGM);
        // The first frame sets the slider to the stored level, so it has to pass before the move.
        m_rig.Frames(1);

        // 0.296 is 29.6 percent: truncation gives 29 where rounding would give 30.
        slider.Value = 0.296f;

        Assert.True(m_rig.Game.Log.Contains(LogLevel.Info, "onBGMChangedAction 0.296"));
        Assert.Equal(29, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
        Assert.Equal(29, SoundManager.VolumeLevel(MixerExposedParameter.BGMSub));
        Assert.Equal(70, SoundManager.VolumeLevel(MixerExposedParameter.SE));
    }

    [Fact]
    public void Moving_an_effects_slider_sets_the_effects_control_only()
    {
        var (slider, _) = Widget(DBSoundController.SoundType.SE);
        m_rig.Frames(1);

        slider.Value = 0.5f;

        Assert.True(m_rig.Game.Log.Contains(LogLevel.Info, "onSEChangedAction 0.5"));
        Assert.Equal(50, SoundManager.VolumeLevel(MixerExposedParameter.SE));
        Assert.Equal(70, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
    }

    /// <summary>A slider bound the way the settings scene binds it.</summary>
    private (UiSlider Slider, DBSoundController Controller) Widget(DBSoundController.SoundType type)
    {
        var root = m_rig.Runtime.CreateObject("VolumeSlider");
        var slider = root.Add<UiSlider>();
        var controller = root.Add<DBSoundController>();
        controller.mSlider = slider;
        controller.mSoundType = type;
        // The handlers take no value, so the listener drops its argument and the controller relies
        // on the mSlider assigned above.
        slider.AddListener(_ =>
        {
            if (type == DBSoundController.SoundType.BGM)
            {
                controller.onBGMChangedAction();
            }
            else
            {
                controller.onSEChangedAction();
            }
        });
        return (slider, controller);
    }
}

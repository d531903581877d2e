using System.Globalization;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Sound;

/// <summary>
/// Binds a standard slider (0 to 1) to the music or the effects volume. The scene connects the
/// slider's value-changed notification to <see cref="onBGMChangedAction"/> or <see cref="onSEChangedAction"/>.
/// </summary>
public partial class DBSoundController : Component
{
    public const string BGMChangedFormat = "onBGMChangedAction {0}";
    public const string SEChangedFormat = "onSEChangedAction {0}";

    private const float LevelsPerUnit = 100f;

    public UiSlider? mSlider { get; set; }

    public SoundType mSoundType { get; set; }

    /// <summary>Shows the music level on the slider.</summary>
    public void configInitValueOfBGM() => Show(MixerExposedParameter.BGM);

    /// <summary>Shows the effects level on the slider.</summary>
    public void configInitValueOfSE() => Show(MixerExposedParameter.SE);

    /// <summary>The slider moved: both music controls follow it.</summary>
    public void onBGMChangedAction()
    {
        var value = mSlider?.Value ?? 0f;
        Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, BGMChangedFormat, value));
        var level = ToLevel(value);
        SoundManager.SetVolumeLevel(MixerExposedParameter.BGM, level);
        SoundManager.SetVolumeLevel(MixerExposedParameter.BGMSub, level);
    }

    /// <summary>The slider moved: the effects control follows it.</summary>
    public void onSEChangedAction()
    {
        var value = mSlider?.Value ?? 0f;
        Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, SEChangedFormat, value));
        SoundManager.SetVolumeLevel(MixerExposedParameter.SE, ToLevel(value));
    }

    protected override void OnFirstFrame()
    {
        if (mSoundType == SoundType.BGM)
        {
            configInitValueOfBGM();
        }
        else
        {
            configInitValueOfSE();
        }
    }

    // Truncated, not rounded, like every slider-to-level conversion of the game.
    private static int ToLevel(float value) => (int)(value * LevelsPerUnit);

    private void Show(MixerExposedParameter parameter)
    {
        // Showing a level must not write it back: the value-changed handlers would truncate it again.
        mSlider?.SetValueWithoutNotify(SoundManager.VolumeLevel(parameter) / LevelsPerUnit);
    }
}

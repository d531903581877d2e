using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Touch;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Sound;

/// <summary>
/// The settings screen's volume slider: a knob (the object of the touch acceptor) dragged between
/// two markers, or stepped by the settings menu, that sets one or more volume controls. The knob
/// and both markers share one parent, since their local positions are compared.
/// </summary>
public class SoundSlider : TouchItem
{
    private const float LevelsPerUnit = 100f;

    /// <summary>Left end of the track: the lowest knob x and the knob's resting y.</summary>
    public Transform? min_x { get; set; }

    /// <summary>Right end of the track: the highest knob x.</summary>
    public Transform? max_x { get; set; }

    /// <summary>The bar whose fill amount shows the value.</summary>
    public UiImage? fill { get; set; }

    /// <summary>The controls the slider sets, in order.</summary>
    public List<MixerExposedParameter> exposedParameterList { get; set; } = [];

    /// <summary>The control whose level the slider shows when it is activated.</summary>
    public MixerExposedParameter mSilderType { get; set; }

    private Transform? Knob => m_touchAcceptor?.Transform;

    /// <summary>Shows the level of <see cref="mSilderType"/>: the knob at that fraction of the track and the bar filled to it.</summary>
    public override void ActivateItem()
    {
        base.ActivateItem();
        var fraction = SoundManager.VolumeLevel(mSilderType) / LevelsPerUnit;
        PlaceKnob(fraction);
        if (fill is not null)
        {
            fill.FillAmount = fraction;
        }
    }

    /// <summary>While a press that began on the knob is held, inside it or not, the knob follows the pointer along the track.</summary>
    public override void ActWithUpdate()
    {
        base.ActWithUpdate();

        // Each question advances the acceptor, so a press that has just begun needs the second one.
        var first = CheckTouchState();
        if (first != TouchedState.selected && CheckTouchState() != TouchedState.keeped)
        {
            return;
        }

        if (Knob is not { } knob)
        {
            return;
        }

        // The camera is orthographic, so the knob's depth does not change where the pointer lands.
        var pointer = TouchUtility.TouchPosition(Runtime.Input);
        var camera = TouchUtility.MainCamera(Runtime);
        knob.Position = camera is null ? pointer : camera.DesignToWorld(pointer, Canvas.DesignSize);
        Clamp(knob);
        SetVolumeLevel();
    }

    /// <summary>Moves the knob to the fraction of the track and sets the volumes; the settings menu steps the slider this way.</summary>
    public void SetSliderValue(float f)
    {
        if (Knob is not { } knob)
        {
            return;
        }

        PlaceKnob(f);
        Clamp(knob);
        SetVolumeLevel();
    }

    /// <summary>The knob's place between the markers, 0 at the left one and 1 at the right one.</summary>
    public float SliderValue()
    {
        if (Knob is not { } knob || min_x is null || max_x is null)
        {
            return 0f;
        }

        var low = min_x.LocalPosition.X;
        return (knob.LocalPosition.X - low) / (max_x.LocalPosition.X - low);
    }

    /// <summary>Sets every listed control to the slider's value as a level, truncated, and fills the bar to the value.</summary>
    public void SetVolumeLevel()
    {
        foreach (var parameter in exposedParameterList)
        {
            SoundManager.SetVolumeLevel(parameter, (int)(SliderValue() * LevelsPerUnit));
        }

        if (fill is not null)
        {
            fill.FillAmount = SliderValue();
        }
    }

    private void PlaceKnob(float fraction)
    {
        if (Knob is not { } knob || min_x is null || max_x is null)
        {
            return;
        }

        var low = min_x.LocalPosition.X;
        knob.LocalPosition = new Vector2(low + ((max_x.LocalPosition.X - low) * fraction), knob.LocalPosition.Y);
        knob.LocalDepth = 0f;
    }

    private void Clamp(Transform knob)
    {
        if (min_x is null || max_x is null)
        {
            return;
        }

        var x = Math.Min(Math.Max(knob.LocalPosition.X, min_x.LocalPosition.X), max_x.LocalPosition.X);
        knob.LocalPosition = new Vector2(x, min_x.LocalPosition.Y);
        knob.LocalDepth = 0f;
    }
}
